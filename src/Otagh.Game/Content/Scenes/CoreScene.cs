using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The boot scene: the controller, the services every scene relies on, the coin balance, the shop notice
/// and the fade page. All of it stays through every later scene change.
/// </summary>
public static class CoreScene
{
    public const string Name = "Core";

    /// <summary>Above every page; nothing may draw over the fade.</summary>
    public const int FadeOrder = 1000;

    public const int ShopOrder = 900;

    public const int CoinsOrder = 60;

    /// <summary>Above the pages and the shop, below the fade: the player must be able to read it anywhere.</summary>
    public const int SaveNoticeOrder = 950;

    /// <summary>Where the balance sits, in the game's bar and on the menu alike.</summary>
    public static readonly Rect CoinsRect = new(24f, 18f, 240f, 74f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(SceneBuilder scene) => scene
        .Add("Core", o => o.Surviving().With<Core>((c, refs) =>
        {
            c.MyScene = SceneEnum.Core;
            c.BlackPageRefrence = refs.Get<BlackPage>("BlackPage");
        }))
        .Add("Services", o => o.Surviving()
            .Child("MainManager", c => c.With<MainManager>())
            .Child("NecessaryInfo", c => c.With<NecessaryInfo>())
            .Child("PersianLang", c => c.With<PersianLang>()))
        .Add("MainMusic", o => o.Surviving()
            .With<MainMusic>((m, refs) =>
            {
                m.MyAudioSource = refs.Get<AudioSource>("MainMusic/Music");
                m.ClickAudioSource = refs.Get<AudioSource>("MainMusic/Click");
                m.MaxVolume = 0.6f;
                m.FadeTime = 1.5f;
            })
            .Child("Music", c => c.With<AudioSource>(a =>
            {
                a.Clip = GameSounds.MenuLoop;
                a.Loop = true;
                a.Output = MixerGroups.Music(a);
            }))
            .Child("Click", c => c.With<AudioSource>(a =>
            {
                a.Clip = GameSounds.Click;
                a.Output = MixerGroups.Effects(a);
            })))
        .Add("Effects", AddEffects)
        .Add("AudioManager", o => o.Surviving().With<AudioManager>(a => a.mixer = MixerGroups.WithGroups(a)))
        .Add("Coins", AddCoins)
        .Add("Shop", AddShop)
        .Add("SaveNotice", AddSaveNotice)
        .Add("BlackPage", o => o.Surviving()
            .With<BlackPage>((b, refs) =>
            {
                b.MyAnimator = refs.Get<Animator>("Fade");
                b.BlackObject = refs.Object("Fade");
            })
            .Child("Fade", c => c.Inactive()
                .With<UiImage>(i =>
                {
                    i.Rect = Widgets.FullScreen;
                    i.Color = Palette.Night;
                    i.SortingOrder = FadeOrder;
                })
                .With<ModalPanel>()
                .With<Animator>(a => a.Controller = BlackPageAnimatorHandler.FadeController())
                .With<BlackPageAnimatorHandler>((h, refs) => h.BlackParent = refs.Get<BlackPage>("BlackPage"))));

    /// <summary>Voices enough for a pick-up, a drop, a coin and a click at once.</summary>
    private const int EffectVoices = 4;

    private static void AddEffects(ObjectBuilder o)
    {
        var names = new string[EffectVoices];
        for (var i = 0; i < EffectVoices; i++)
        {
            names[i] = $"Effects/Voice{i}";
            o.Child($"Voice{i}", c => c.With<AudioSource>(a => a.Output = MixerGroups.Effects(a)));
        }

        o.Surviving().With<GameEffects>((e, refs) => e.voices = [.. refs.GetAll<AudioSource>(names)]);
    }

    private static void AddCoins(ObjectBuilder o) => o.Surviving()
        .With<UiImage>(i =>
        {
            i.Rect = CoinsRect;
            i.Color = Palette.Panel;
            i.CornerRadius = 37f;
            i.SortingOrder = CoinsOrder;
        })
        .With<CoinManager>((c, refs) =>
        {
            c.myCoinText = refs.Get<UiText>("CoinText");
            c.shopPart = refs.Object("Shop");
        })
        .Child("CoinIcon", c => c.Coin(new Rect(10f, 9f, 56f, 56f)))
        .Child("CoinText", c => c.Plain(new Rect(80f, 0f, 145f, CoinsRect.Height), "0", 44f, Palette.Cream, TextAlignment.Left));

    // A strip along the bottom edge that takes no touches, so play goes on under it.
    private static void AddSaveNotice(ObjectBuilder o) => o.Surviving()
        .With<SaveNotice>((n, refs) =>
        {
            n.noticeObject = refs.Object("SaveNoticeStrip");
            n.noticeText = refs.Get<UiText>("SaveNoticeText");
        })
        .Child("SaveNoticeStrip", strip => strip.Inactive()
            .With<UiImage>(i =>
            {
                i.Rect = new Rect(360f, 1006f, 1200f, 60f);
                i.Color = Palette.Panel;
                i.CornerRadius = 30f;
                i.SortingOrder = SaveNoticeOrder;
                i.RaycastTarget = false;
            })
            .Child("SaveNoticeText", c => c.Plain(new Rect(20f, 0f, 1160f, 60f), string.Empty, 30f, Palette.Cream)));

    private static void AddShop(ObjectBuilder o) => o.Surviving().Inactive()
        .Shade(ShopOrder)
        .With<ModalPanel>()
        .Child("ShopCard", card => card.Card(new Rect(560f, 290f, 800f, 500f))
            .Child("ShopCoin", c => c.Coin(new Rect(360f, 40f, 80f, 80f)))
            .Child("ShopHeading", c => c.Text(new Rect(40f, 135f, 720f, 90f), UiTexts.ShopHeading, 60f, Palette.Brass))
            .Child("ShopLine", c => c.Text(new Rect(40f, 230f, 720f, 110f), UiTexts.ShopLine, Widgets.BodySize, Palette.Cream))
            .Child("ShopOk", c => c.Primary(new Rect(260f, 375f, 280f, 90f), UiTexts.ShopOk, (b, refs) =>
            {
                var shop = refs.Object("Shop");
                b.OnClick.Add(() => shop.SetActive(false));
            })));
}
