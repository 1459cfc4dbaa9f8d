using Otagh.Engine.Ads;
using Otagh.Engine.Core;
using Otagh.Game.Text;

namespace Otagh.Game.Ads;

/// <summary>Gives the ad network the game's made-up products, its Persian overlay words and the shaping they need.</summary>
public sealed class AdNetworkLook : Behaviour
{
    public IReadOnlyList<AdCreative> creatives = [];

    public AdOverlayLabels? labels;

    /// <summary>The sound of the overlay's buttons, the game's own button click.</summary>
    public Action? buttonSound;

    protected override void OnCreated()
    {
        if (World.GetSystem<AdNetwork>() is not { } network)
        {
            return;
        }

        if (creatives.Count > 0)
        {
            network.Creatives = creatives;
        }

        if (labels is not null)
        {
            network.Labels = labels;
        }

        network.ButtonSound = buttonSound;
        network.DisplayText = text => PersianLang.Instance is { } lang ? lang.GetText(text) : text;
    }
}
