namespace TavixSDK.Scripts.Account;

/// <summary>Where the environment panel keeps its choice. This one is the build's own, which in production refuses it.</summary>
public class EnvironmentSwitch
{
    public virtual EnvironmentHelper.EnvironmentConfig Next
    {
        get => EnvironmentHelper.NextEnvironment;
        set => EnvironmentHelper.NextEnvironment = value;
    }

    public virtual bool NeedsRestart => EnvironmentHelper.NeedsRestart;

    public virtual string LocalHost => EnvironmentHelper.LocalHost;
}
