using Otagh.Game.Ads;

namespace Otagh.Game.Tests.Ads;

/// <summary>An adapter whose availability a test sets, which holds each show's completion until the test ends it.</summary>
public sealed class ScriptedAdapter : InterestialAdSystemBase
{
    public bool Available = true;

    /// <summary>Answers to the next availability questions, before <see cref="Available"/> is used.</summary>
    public Queue<bool> NextAnswers = new();

    public List<string> Shows { get; } = [];

    public int Questions { get; private set; }

    public Action<AdShowResult, string>? Pending { get; private set; }

    public override bool IsAdAvailable => Answer();

    public override bool IsRewardAdAvailable => Answer();

    public override void ShowAd(Action<AdShowResult, string>? done, bool isForce)
    {
        Shows.Add(isForce ? "force" : "reward");
        Pending = done;
    }

    public void Complete(AdShowResult result) => Pending!(result, string.Empty);

    private bool Answer()
    {
        Questions++;
        return NextAnswers.Count > 0 ? NextAnswers.Dequeue() : Available;
    }
}
