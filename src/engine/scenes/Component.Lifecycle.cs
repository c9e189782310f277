using System.Reflection;

namespace Orvella.Engine;

public abstract partial class Component
{
    private static readonly Dictionary<Type, UpdateList[]> UpdateListsByType = [];
    private static long wakeCount;

    private bool waking;

    /// <summary>The place in creation order; 0 until the component wakes.</summary>
    internal long WakeOrder { get; private set; }

    internal bool HasStarted { get; private set; }
    internal bool IsDoomed { get; private set; }
    internal bool IsDestroyed { get; private set; }

    /// <summary>A routine belongs to the epoch it was started in, so advancing this ends them all.</summary>
    internal int RoutineEpoch { get; private set; }

    /// <summary>One bit for each <see cref="UpdateList"/> that currently lists the component.</summary>
    internal int Listings { get; set; }

    private bool IsLeaving => IsDoomed || Owner.IsDoomed;

    /// <summary>
    /// Brings the life cycle in line with the flags. Handlers may change those again, so each step re-reads them.
    /// </summary>
    internal void Sync()
    {
        if (waking || IsDestroyed)
            return;

        if (WakeOrder == 0 && Owner.ActiveInHierarchy && !IsLeaving)
        {
            WakeOrder = ++wakeCount;
            waking = true;
            Call(Hook.Wake);
            waking = false;
        }

        bool wanted = WakeOrder != 0 && enabled && Owner.ActiveInHierarchy;
        if (wanted == IsActiveAndEnabled || (wanted && IsLeaving))
            return;

        IsActiveAndEnabled = wanted;
        if (wanted && HasStarted)
            JoinUpdateLists();
        else if (wanted)
            Lifecycle.QueueStart(this);
        Call(wanted ? Hook.Enable : Hook.Disable);
    }

    internal void Deactivate()
    {
        StopAllRoutines();
        OnDeactivated();
    }

    /// <summary>
    /// The object went inactive; disabled components hear of it too. The tree is mid-change, so only reset state.
    /// </summary>
    private protected virtual void OnDeactivated() { }

    internal void Start()
    {
        if (HasStarted || !IsActiveAndEnabled || IsLeaving)
            return;

        HasStarted = true;
        JoinUpdateLists();
        Call(Hook.Start);
    }

    internal void Finish()
    {
        if (IsDestroyed)
            return;

        IsDoomed = true;
        Enabled = false;
        if (WakeOrder != 0)
            Call(Hook.Destroy);
        StopAllRoutines();
        IsDestroyed = true;
    }

    internal void Call(Hook hook)
    {
        try
        {
            Dispatch(hook);
        }
        catch (Exception exception)
        {
            EngineConsole.LogException(exception);
        }
    }

    private void Dispatch(Hook hook)
    {
        switch (hook)
        {
            case Hook.Wake: OnWake(); break;
            case Hook.Enable: OnEnable(); break;
            case Hook.Start: OnStart(); break;
            case Hook.FixedUpdate: OnFixedUpdate(); break;
            case Hook.Update: OnUpdate(); break;
            case Hook.LateUpdate: OnLateUpdate(); break;
            case Hook.RectChanged: OnRectChanged(); break;
            case Hook.Disable: OnDisable(); break;
            case Hook.Destroy: OnDestroy(); break;
            case Hook.Focus: OnApplicationFocus(Application.HasFocus); break;
            case Hook.Pause: OnApplicationPause(Application.IsPaused); break;
            case Hook.Quit: OnApplicationQuit(); break;
        }
    }

    private void JoinUpdateLists()
    {
        // Most components only hold data; a frame visits just those that override an update.
        if (!UpdateListsByType.TryGetValue(GetType(), out var lists))
        {
            UpdateList[] all = [Lifecycle.FixedUpdates, Lifecycle.Updates, Lifecycle.LateUpdates];
            UpdateListsByType[GetType()] = lists = [.. all.Where(list => Overrides($"On{list.Hook}"))];
        }

        foreach (var list in lists)
            list.Add(this);
    }

    private bool Overrides(string method) =>
        GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);
}
