/*
 * Puts one ad on the screen and takes it down again. The constructor builds the object tree, picks
 * out by name the parts that change, and stops game time. The owner then feeds time through
 * Advance, which adds to Elapsed, and Refresh derives the countdown, the close button and the
 * reward line from that one number. Close ends the ad: it gives game time back, destroys the tree
 * and reports to the network, which also hears the poster's clicks.
 */
using System.Globalization;
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Ads;

/// <summary>
/// The ad on the screen: a poster drawn in code over a dark backdrop, a countdown and a close button that
/// always comes in the end. It draws above everything, runs on unscaled time while game time is held at 0,
/// and while it is up only its own widgets hear a finger.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Above every page of the game, the fade included.</summary>
    public const int SortingOrder = 30000;

    public static readonly Rect PosterRect = new(360f, 150f, 1200f, 780f);
    /// <summary>
    /// Clear of the poster: that ends at x = 360 + 1200 = 1560 and this starts at 1700, so a finger
    /// on the close button can't land on the ad.
    /// </summary>
    public static readonly Rect CloseRect = new(1700f, 50f, 130f, 130f);

    private readonly AdNetwork _network;
    /// <summary>
    /// The time scale found when the ad came up. If the game was already paused it is 0, and
    /// closing the ad leaves the game paused.
    /// </summary>
    private readonly float _heldTimeScale;
    private readonly UiText _countdownText;
    /// <summary>
    /// Null unless the ad is rewarded, since Build gives the AdReward object a text only for that
    /// kind.
    /// </summary>
    private readonly UiText? _rewardText;
    private readonly SceneObject _countdown;
    private readonly SceneObject _close;
    private bool _closed;

    internal AdOverlay(AdNetwork network, string placementId, AdKind kind, AdShowStep step, AdCreative creative)
    {
        _network = network;
        PlacementId = placementId;
        Kind = kind;
        Step = step;
        Creative = creative;
        var settings = network.Settings;
        // Taken once, so the close button keeps its moment for the whole ad, while RewardedSeconds
        // is read from the settings at each use.
        CloseAfter = kind == AdKind.Rewarded ? settings.RewardedCloseAfter : settings.InterstitialCloseAfter;
        var world = network.World;
        // Build runs inside this call and reads the network and Kind, so both must be set before
        // it.
        Root = world.Instantiate("AdOverlay", o => Build(o, creative, network.DisplayText));
        Root.SurviveSceneLoads();
        _countdown = Root.Find("AdCountdown")!;
        _countdownText = _countdown.Find("AdCountdownText")!.GetBehaviour<UiText>()!;
        _rewardText = Root.Find("AdPoster/AdReward")?.GetBehaviour<UiText>();
        _close = Root.Find("AdClose")!;
        CloseButton = _close.GetBehaviour<UiButton>()!;
        CloseButton.OnClick.Add(Close);
        Root.Find("AdPoster")!.GetBehaviour<UiButton>()!.OnClick.Add(() => _network.Click(this));

        // Read before the next line overwrites it, or Close would have only 0 to restore.
        _heldTimeScale = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
        // Fills the texts before the first Advance; with a CloseAfter of 0 the close button shows
        // right away.
        Refresh();
    }

    public string PlacementId { get; }

    public AdKind Kind { get; }

    public AdCreative Creative { get; }

    /// <summary>Unscaled seconds since the ad came up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds before the close button appears.</summary>
    public float CloseAfter { get; }

    public bool CanClose => Elapsed >= CloseAfter;

    /// <summary>A rewarded ad that has run its full length.</summary>
    public bool RewardEarned => Kind == AdKind.Rewarded && Elapsed >= _network.Settings.RewardedSeconds;

    public SceneObject Root { get; }

    public UiButton CloseButton { get; }

    internal AdShowStep Step { get; }

    /// <summary>What the close button does; before it appears it does nothing.</summary>
    public void Close()
    {
        // The flag keeps a second call from destroying the tree and reporting the close again.
        if (_closed || !CanClose)
        {
            return;
        }

        _closed = true;
        _network.PlayButtonSound();
        var world = _network.World;
        // Restores the scale only if it is still 0; a value set by other code while the ad was up
        // is kept.
        if (world.Time.TimeScale == 0f)
        {
            world.Time.TimeScale = _heldTimeScale;
        }

        Root.Destroy();
        // Comes last, so the network is told once time is restored. Elapsed no longer moves after
        // closing, so RewardEarned can still be read from this object.
        _network.Closed(this);
    }

    /// <summary>
    /// Needs unscaled seconds: game time stands at 0 here, and with it the ad could never be
    /// closed.
    /// </summary>
    internal void Advance(float dt)
    {
        if (_closed)
        {
            return;
        }

        Elapsed += dt;
        Refresh();
    }

    private void Refresh()
    {
        var settings = _network.Settings;
        // A rewarded ad counts to its reward, not to its close button. With 30 reward seconds and
        // a CloseAfter of 5, the countdown stands at 26 after 4 seconds; at 5 the button replaces
        // it, and the reward line alone goes on from 25.
        var until = Kind == AdKind.Rewarded ? settings.RewardedSeconds : CloseAfter;
        var left = until - Elapsed;
        _countdown.SetActive(left > 0f && !CanClose);
        _countdownText.Text = _network.Seconds(MathF.Max(left, 0f));
        _close.SetActive(CanClose);
        if (_rewardText is not null)
        {
            var labels = _network.Labels;
            // The number goes into the label first and DisplayText gets the finished sentence,
            // because labels are kept in reading order.
            _rewardText.Text = RewardEarned
                ? _network.DisplayText(labels.RewardEarned)
                : _network.DisplayText(string.Format(CultureInfo.InvariantCulture, labels.RewardIn, _network.Seconds(MathF.Max(left, 0f))));
        }
    }

    /// <summary>
    /// The constructor finds objects by the names given here, so a rename must be made in both
    /// places.
    /// </summary>
    private void Build(Scenes.ObjectBuilder o, AdCreative creative, Func<string, string> display)
    {
        var labels = _network.Labels;
        var poster = PosterRect;
        o.With<UiImage>(i =>
            {
                i.Rect = new Rect(0f, 0f, DesignCanvas.Width, DesignCanvas.Height);
                i.Color = Color.FromHex("#0b0912f0");
                i.SortingOrder = SortingOrder;
            })
            .With<ModalPanel>()
            .Child("AdPoster", p => p
                .With<UiButton>(b =>
                {
                    b.Rect = poster;
                    b.CornerRadius = 36f;
                    // An Enter meant for the page the ad came over must never count as a click on the ad.
                    b.Focusable = false;
                    b.NormalColor = creative.Paper;
                    b.HoverColor = Color.Lerp(creative.Paper, Color.White, 0.08f);
                    b.PressedColor = Color.Lerp(creative.Paper, Color.Black, 0.08f);
                })
                .Child("AdSun", c => Icon(c, new Rect(0f, 30f, poster.Width, 380f), Shape.Circle(185f), Color.Lerp(creative.Paper, creative.Accent, 0.25f)))
                .Child("AdEmblem", c => Icon(c, new Rect(0f, 60f, poster.Width, 320f), Shape.Circle(150f), creative.Accent)
                    .Child("AdEmblemRing", r => Icon(r, new Rect(0f, 0f, poster.Width, 320f), Shape.Ring(96f, 118f), creative.Paper))
                    .Child("AdEmblemStar", s => Icon(s, new Rect(0f, 0f, poster.Width, 320f), Shape.Polygon(6, 70f), creative.Ink)))
                .Child("AdBadge", c => c
                    .With<UiImage>(i =>
                    {
                        i.Rect = new Rect(36f, 36f, 150f, 62f);
                        i.Color = creative.Ink;
                        i.CornerRadius = 31f;
                        // Lets a finger pass through to the poster button underneath.
                        i.RaycastTarget = false;
                    })
                    .Child("AdBadgeText", t => Text(t, new Rect(0f, 0f, 150f, 62f), display(labels.Badge), 36f, creative.Paper)))
                .Child("AdHeadline", c => Text(c, new Rect(40f, 415f, poster.Width - 80f, 130f), display(creative.Headline), 104f, creative.Ink))
                .Child("AdLine", c => Text(c, new Rect(40f, 550f, poster.Width - 80f, 90f), display(creative.Line), 54f, Color.Lerp(creative.Ink, creative.Paper, 0.2f)))
                .Child("AdReward", c =>
                {
                    if (Kind == AdKind.Rewarded)
                    {
                        // Left empty for Refresh to fill.
                        Text(c, new Rect(40f, 650f, poster.Width - 80f, 90f), string.Empty, 50f, creative.Ink);
                    }
                }))
            .Child("AdCountdown", c => c
                .With<UiImage>(i =>
                {
                    // Shares the close button's place; Refresh never has both active.
                    i.Rect = CloseRect;
                    i.Shape = Shape.Circle(CloseRect.Height / 2f);
                    i.Color = Color.FromHex("#ffffff30");
                    i.RaycastTarget = false;
                })
                .Child("AdCountdownText", t => Text(t, new Rect(0f, 0f, CloseRect.Width, CloseRect.Height), string.Empty, 64f, Color.White)))
            .Child("AdClose", c => c.Inactive()
                .With<UiButton>(b =>
                {
                    b.Rect = CloseRect;
                    b.CornerRadius = CloseRect.Height / 2f;
                    b.NormalColor = Color.FromHex("#f4f1ea");
                    b.HoverColor = Color.White;
                    b.PressedColor = Color.FromHex("#d8d2c4");
                })
                .Child("AdCloseA", x => Icon(x, new Rect(0f, 0f, CloseRect.Width, CloseRect.Height), Shape.Line(new Vector2(-30f, -30f), new Vector2(30f, 30f), 14f), Color.FromHex("#1c1828")))
                .Child("AdCloseB", x => Icon(x, new Rect(0f, 0f, CloseRect.Width, CloseRect.Height), Shape.Line(new Vector2(-30f, 30f), new Vector2(30f, -30f), 14f), Color.FromHex("#1c1828"))));
    }

    private static Scenes.ObjectBuilder Icon(Scenes.ObjectBuilder o, Rect rect, Shape shape, Color color) => o.With<UiImage>(i =>
    {
        i.Rect = rect;
        i.Shape = shape;
        i.Color = color;
        i.RaycastTarget = false;
    });

    /// <summary>
    /// Sets the text as given, so callers pass words through display first.
    /// </summary>
    private static Scenes.ObjectBuilder Text(Scenes.ObjectBuilder o, Rect rect, string text, float size, Color color) => o.With<UiText>(t =>
    {
        t.Rect = rect;
        t.Text = text;
        t.Size = size;
        t.Color = color;
    });
}
