/*
 * Assembles the objects that outlive a scene change: the scene controller, music and effect
 * sources, coin balance, shop, ads, save notice and fade. Build adds each one at the top level and
 * marks it Surviving; the larger ones have their own Add method. Components are joined through
 * refs by object name or path, often to objects added later, so the lookups rely on the whole tree
 * being there and on the names staying in step. What starts hidden (shop, notice strip, fade) is
 * driven by a component on another object that is not made inactive.
 */
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Audio;
using Otagh.Game.Content.Ads;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Shop;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The boot scene: the controller, the services every scene relies on, the coin balance, the shop, the ads
/// and the fade page. All of it stays through every later scene change.
/// </summary>
public static class CoreScene
{
    public const string Name = "Core";

    /// <summary>Above every page; only an ad on the screen draws over the fade.</summary>
    public const int FadeOrder = 1000;

    /// <summary>
    /// Above the menu's album (700), so the shop can cover it, and below the save notice and the
    /// fade.
    /// </summary>
    public const int ShopOrder = 900;

    /// <summary>
    /// Low enough for the shop's shade to cover the balance, which is why the shop card carries a
    /// balance label of its own.
    /// </summary>
    public const int CoinsOrder = 60;

    /// <summary>Above the pages and the shop, below the fade: the player must be able to read it anywhere.</summary>
    public const int SaveNoticeOrder = 950;

    /// <summary>Where the balance sits, in the game's bar and on the menu alike.</summary>
    public static readonly Rect CoinsRect = new(24f, 18f, 240f, 74f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>
    /// The order of the Add calls is not the order of dependence: Core, added first, looks up
    /// BlackPage, added last.
    /// </summary>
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
                // The loop and the click have separate sources, so a click does not replace the
                // music's clip, and each goes to its own mixer group.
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
        .Add("TextSize", o => o.Surviving().With<TextSizeSetting>())
        .Add("Coins", AddCoins)
        .Add("Shop", AddShop)
        .Add("ShopPart", AddShopPart)
        .Add("Ads", AddAds)
        .Add("Mediation", AddMediation)
        .Add("SaveNotice", AddSaveNotice)
        .Add("BlackPage", o => o.Surviving()
            .With<BlackPage>((b, refs) =>
            {
                // Both references point at the Fade child, which starts inactive, while BlackPage
                // sits on the parent and so can be reached before the fade has ever shown. The
                // child's animator handler holds a reference back to BlackPage. The fade is modal
                // like the other pages, but HoldsGameTime is turned off for it.
                b.MyAnimator = refs.Get<Animator>("Fade");
                b.BlackObject = refs.Object("Fade");
            })
            .Child("Fade", c => c.Inactive()
                .With<UiImage>(i =>
                {
                    i.Rect = Widgets.FullScreen;
                    i.Color = Palette.Night;
                    // The highest order set in this scene, so the fade hides the shop and the save
                    // notice as well.
                    i.SortingOrder = FadeOrder;
                })
                .With<ModalPanel>(m => m.HoldsGameTime = false)
                .With<Animator>(a => a.Controller = BlackPageAnimatorHandler.FadeController())
                .With<BlackPageAnimatorHandler>((h, refs) => h.BlackParent = refs.Get<BlackPage>("BlackPage"))));

    /// <summary>Voices enough for a pick-up, a drop, a coin and a click at once.</summary>
    private const int EffectVoices = 4;

    /// <summary>
    /// Adds Voice0 to Voice3 as children and gathers their paths for GameEffects. The paths begin
    /// with "Effects/" because this method builds the object added under that name; renaming it
    /// there breaks the lookup here.
    /// </summary>
    private static void AddEffects(ObjectBuilder o)
    {
        var names = new string[EffectVoices];
        for (var i = 0; i < EffectVoices; i++)
        {
            names[i] = $"Effects/Voice{i}";
            // The name is formed at once and the lambda does not capture i, so no copy of the loop
            // variable is needed.
            o.Child($"Voice{i}", c => c.With<AudioSource>(a => a.Output = MixerGroups.Effects(a)));
        }

        // The voices keep the order of the names, so voices[0] is Voice0. The names must be filled
        // in by the loop before this lookup reads them.
        o.Surviving().With<GameEffects>((e, refs) => e.voices = [.. refs.GetAll<AudioSource>(names)]).With<FocusSound>();
    }

    /// <summary>
    /// The balance shows "0" from the moment it is built; CoinManager holds the label and so can
    /// replace it. The icon and the number are placed from the corner of the balance's own panel.
    /// </summary>
    private static void AddCoins(ObjectBuilder o) => o.Surviving()
        .With<UiImage>(i =>
        {
            i.Rect = CoinsRect;
            i.Color = Palette.Panel;
            // Half the panel's height of 74, which makes the ends fully round.
            i.CornerRadius = 37f;
            i.SortingOrder = CoinsOrder;
        })
        .With<CoinManager>((c, refs) =>
        {
            c.myCoinText = refs.Get<UiText>("CoinText");
            // Despite the field's name, this is the shop's panel object, not the object named
            // ShopPart that controls it.
            c.shopPart = refs.Object("Shop");
            // The shop's line is formatted from the same constant, so the amount it states and the
            // amount set here change together.
            c.WinReward = Prices.WinReward;
        })
        .Child("CoinIcon", c => c.Coin(new Rect(10f, 9f, 56f, 56f)))
        .Child("CoinText", c => c.Plain(new Rect(80f, 0f, 145f, CoinsRect.Height), "0", 44f, Palette.Cream, TextAlignment.Left));

    // A strip along the bottom edge that takes no touches, so play goes on under it.
    private static void AddSaveNotice(ObjectBuilder o) => o.Surviving()
        .With<SaveNotice>((n, refs) =>
        {
            // The component stays on the outer object, which is not made inactive, and holds the
            // strip that starts hidden. The text is empty until it is set.
            n.noticeObject = refs.Object("SaveNoticeStrip");
            n.noticeText = refs.Get<UiText>("SaveNoticeText");
        })
        .Child("SaveNoticeStrip", strip => strip.Inactive()
            .With<UiImage>(i =>
            {
                // With a width of 1200 from x = 360, the strip is centred on a page 1920 wide.
                i.Rect = new Rect(360f, 1006f, 1200f, 60f);
                i.Color = Palette.Panel;
                // Half the strip's height of 60, for round ends.
                i.CornerRadius = 30f;
                i.SortingOrder = SaveNoticeOrder;
                i.RaycastTarget = false;
            })
            .Child("SaveNoticeText", c => c.Plain(new Rect(20f, 0f, 1160f, 60f), string.Empty, 30f, Palette.Cream)));

    /// <summary>
    /// The shop's look and its buttons, without its behaviour: both buttons call ShopPart, which
    /// lives on an object of its own because this one starts inactive. Escape is tied to the close
    /// button, so both ways out go through CloseShopPanel. The notice line also starts hidden, and
    /// the balance is a placeholder "0" until ShopPart's reference to it is used. Positions inside
    /// the card count from the card's corner, with 40 left free at each side of the button row.
    /// </summary>
    private static void AddShop(ObjectBuilder o) => o.Surviving().Inactive()
        .Shade(ShopOrder)
        .With<ModalPanel>((m, refs) => m.EscapeButton = refs.Get<UiButton>("ShopClose"))
        .Child("ShopPanel", panel => panel.Card(new Rect(560f, 250f, 800f, 580f))
            .Child("ShopHeading", c => c.Text(new Rect(40f, 30f, 720f, 90f), UiTexts.ShopHeading, 64f, Palette.Brass))
            .Child("ShopCoin", c => c.Coin(new Rect(290f, 140f, 80f, 80f)))
            .Child("ShopBalance", c => c.Plain(new Rect(390f, 140f, 200f, 80f), "0", 60f, Palette.Cream, TextAlignment.Left))
            .Child("ShopLine", c => c.Text(new Rect(40f, 240f, 720f, 100f), UiTexts.WithAmount(UiTexts.ShopLine, Prices.WinReward), Widgets.BodySize, Palette.Muted))
            .Child("ShopNotice", c => c.Inactive().Plain(new Rect(40f, 345f, 720f, 50f), string.Empty, 36f, Palette.Coral))
            .Child("ShopWatchAd", c => c.Primary(new Rect(300f, 420f, 460f, 110f), UiTexts.WithAmount(UiTexts.ShopWatchAd, Prices.RewardedAd), (b, refs) =>
                b.OnClick.Add(refs.Get<ShopPart>("ShopPart").ShowAds)))
            .Child("ShopClose", c => c.Secondary(new Rect(40f, 420f, 240f, 110f), UiTexts.Close, (b, refs) =>
                b.OnClick.Add(refs.Get<ShopPart>("ShopPart").CloseShopPanel))));

    /// <summary>
    /// The shop's controller, kept apart from the panel it opens and closes so that it is not
    /// inactive along with it.
    /// </summary>
    private static void AddShopPart(ObjectBuilder o) => o.Surviving().With<ShopPart>((s, refs) =>
    {
        // The parent is the whole page with its shade; shopPanel is just the card inside it.
        s.gameObj_Parent = refs.Object("Shop");
        s.shopPanel = refs.Object("Shop/ShopPanel");
        // These paths spell out the tree built in AddShop, so moving or renaming a label there
        // means changing them here.
        s.balanceText = refs.Get<UiText>("Shop/ShopPanel/ShopBalance");
        // One label serves all the outcomes of asking for an ad or lacking coins; the lines and
        // the two colours it can take are handed over below.
        s.notice = refs.Get<UiText>("Shop/ShopPanel/ShopNotice");
        (s.paidLine, s.cancelledLine, s.limitLine, s.noAdLine, s.notEnoughLine) = (UiTexts.ShopAdPaid, UiTexts.ShopAdCancelled, UiTexts.ShopAdLimit, UiTexts.ShopNoAd, UiTexts.ShopNotEnough);
        (s.paidColor, s.refusedColor) = (Palette.Brass, Palette.Coral);
    });

    /// <summary>
    /// AdsManager sits on the outer object and reaches the ad component on its InGameAds child by
    /// path. The look of the ads is set here too, and uses the same click sound as the game's
    /// widgets.
    /// </summary>
    private static void AddAds(ObjectBuilder o) => o.Surviving()
        .With<AdNetworkLook>(l =>
        {
            l.creatives = AdCreatives.All;
            l.labels = AdCreatives.Labels;
            l.buttonSound = Widgets.ClickSound;
        })
        .With<AdsManager>((m, refs) =>
        {
            m.adivery = refs.Get<New_InGameAdsAdivery>("Ads/InGameAds");
            // The pacing values come from AdPlacements, so how often an interstitial may come is
            // tuned there and not in this scene.
            m.adCooldown = AdPlacements.InterstitialCooldown;
            (m.firstInterstitialAfter, m.adSpacing, m.levelChangesPerInterstitial) = (AdPlacements.FirstInterstitialAfter, AdPlacements.SpacingAfterAnyAd, AdPlacements.LevelChangesPerInterstitial);
            // The shop's watch button states its amount from this same constant, so what the
            // button promises and what is set as the reward cannot drift apart.
            m.rewardAmount = Prices.RewardedAd;
        })
        .Child("InGameAds", c => c.With<New_InGameAdsAdivery>(a =>
        {
            a.appId = AdPlacements.AppId;
            a.interstitial_PlacementID = AdPlacements.InGameInterstitial;
            a.rewarded_PlacementID = AdPlacements.InGameRewarded;
        }));

    /// <summary>
    /// A second ad path beside AdsManager: one manager with two adapters as children, sharing an
    /// app id but each with its own pair of placement ids. The AdTiming that carries the daily
    /// limit is on this same object, which is why the manager looks it up under "Mediation".
    /// </summary>
    private static void AddMediation(ObjectBuilder o) => o.Surviving()
        .With<AdTiming>(t => t.LimitCount = AdPlacements.DailyLimit)
        .With<InterestialAdManager>((m, refs) =>
        {
            m.adTiming = refs.Get<AdTiming>("Mediation");
            // The listener adapter comes first and the placement adapter second; swapping them
            // changes the order the manager sees. A new adapter needs both a child below and an
            // entry here.
            m.adSystems = [refs.Get<NewAdiveryHelper>("Mediation/ListenerAdapter"), refs.Get<AdiveryHelper>("Mediation/PlacementAdapter")];
        })
        .Child("ListenerAdapter", c => c.With<NewAdiveryHelper>(a =>
        {
            // A different name from the other adapter's, so the two can be told apart.
            a.systemName = "Adivery listener";
            a.AppId = AdPlacements.AppId;
            a.Force_ID = AdPlacements.ListenerForce;
            a.RewardAd_ID = AdPlacements.ListenerReward;
        }))
        .Child("PlacementAdapter", c => c.With<AdiveryHelper>(a =>
        {
            a.systemName = "Adivery";
            a.AppId = AdPlacements.AppId;
            a.Force_ID = AdPlacements.PlacementForce;
            a.RewardAd_ID = AdPlacements.PlacementReward;
        }));
}
