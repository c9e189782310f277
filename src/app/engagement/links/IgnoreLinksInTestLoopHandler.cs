/*
 * Returns true during a test scenario, which ends the chain before later handlers see the link,
 * and false otherwise so that they do.
 */
namespace TavixSDK.Scripts.Engagement;

/// <summary>Swallows every link while a test scenario runs.</summary>
public sealed class IgnoreLinksInTestLoopHandler : SequentialEventHandler<DeepLinkInfo>
{
    public override Task<bool> Handle(DeepLinkInfo link, EventArgs? args)
    {
        if (TestLoops.IsTestScenario)
            ULog.Log($"ignoring deep link '{link}' because a test scenario is active");
        return Task.FromResult(TestLoops.IsTestScenario);
    }
}
