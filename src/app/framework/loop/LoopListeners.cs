namespace TavixSDK.Scripts.Framework;

/// <summary>Called every frame before any component updates.</summary>
public interface ICustomEarlyUpdateListener
{
    void CustomEarlyUpdate();
}

/// <summary>Called every frame after every component's late update.</summary>
public interface ICustomLateUpdateListener
{
    void CustomLateUpdate();
}

/// <summary>Called in every fixed step before its input is read.</summary>
public interface IEarlyFixedUpdateListener
{
    void CustomEarlyFixedUpdate();
}

/// <summary>Called in every fixed step before the routines that wait for it resume.</summary>
public interface ILateFixedUpdateListener
{
    void CustomLateFixedUpdate();
}
