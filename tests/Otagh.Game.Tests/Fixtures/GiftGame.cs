using System.Diagnostics;
using Kestrune;
using Otagh.Engine.Http;
using Otagh.Engine.UI;
using Otagh.Game.Economy;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// The whole game at the menu with the phone in reach: taps the phone button and its keys as a player does
/// and waits in real time for the gift service, whose address the test gives. Requests end within two seconds.
/// </summary>
public sealed class GiftGame : IDisposable
{
    /// <summary>Short deadlines, so the servers that never answer end a test in seconds.</summary>
    public static readonly HttpFormOptions QuickRequests = new() { ConnectTimeout = TimeSpan.FromSeconds(1), Timeout = TimeSpan.FromSeconds(2) };

    /// <summary>For the real service: a first request on a busy machine may take longer than the quick deadline.</summary>
    public static readonly HttpFormOptions PatientRequests = new() { ConnectTimeout = TimeSpan.FromSeconds(10), Timeout = TimeSpan.FromSeconds(20) };

    public GiftGame(string serviceUrl, string? dataDirectory = null, HttpFormOptions? requests = null, Action<Otagh.Engine.Core.World>? configure = null)
    {
        Game = new GameDriver(dataDirectory, configure: configure);
        Game.UntilScene("Menu");
        Game.World.Instances.Get<FetchGifts>()!.webserviceUrl = serviceUrl;
        Window.requestOptions = requests ?? QuickRequests;
    }

    public GameDriver Game { get; }

    public Phone Phone => Game.World.Objects.Select(o => o.GetBehaviour<Phone>()).First(p => p is not null)!;

    public GiftsWindow Window => Phone.giftsWindow!;

    public int Coins => Wallet.Coins;

    public string CoinText => Wallet.myCoinText!.Text;

    private CoinManager Wallet => Game.World.Instances.Get<CoinManager>()!;

    public string ErrorText => Game.Object("GiftsErrorText").GetBehaviour<UiText>()!.Text;

    public string GiftName => Game.Object("GiftName").GetBehaviour<UiText>()!.Text;

    public bool Showing(string name) => Game.Object(name).ActiveInHierarchy;

    public void OpenPhone() => Game.Click("PhoneButton");

    /// <summary>Taps each character's key, then the dial key.</summary>
    public void Dial(string code)
    {
        Press(code);
        Game.Click("PhoneDial");
    }

    public void Press(string keys)
    {
        foreach (var key in keys)
        {
            Game.Click("PhoneKey" + key switch { '*' => "Star", '#' => "Hash", _ => key.ToString() });
        }
    }

    /// <summary>Runs frames until the window stops waiting; fails after <paramref name="seconds"/> of real time.</summary>
    public void UntilAnswered(double seconds = 25) => UntilReal(() => !Window.IsWaiting, seconds, "the gift window's answer");

    public void UntilReal(Func<bool> condition, double seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{what} did not come within {seconds} s.");
            Game.Frames(1);
            Thread.Sleep(5);
        }
    }

    public void Collect() => Game.Click("GiftCollect");

    public void Dispose() => Game.Dispose();
}
