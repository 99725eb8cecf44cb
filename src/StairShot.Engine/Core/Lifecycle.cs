using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Core;

/// <summary>
/// Tracks behaviours in creation order and drives their callbacks: awake and enable on
/// activation, start before the first update, the update phases, disable and destroy.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine engine;
    private readonly List<Behaviour?> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(GameObject go, double due)> delayedDestroys = new();
    private int holes;

    // Each phase visits only the behaviours whose class overrides its method (most UI and collider
    // components override none); the lists keep creation order and are rebuilt after any change.
    private readonly PhaseList fixedPhase = new();
    private readonly PhaseList updatePhase = new();
    private readonly PhaseList latePhase = new();
    private bool phasesDirty;

    public Lifecycle(GameEngine engine) => this.engine = engine;

    public int BehaviourCount => behaviours.Count - holes;

    public void Register(Behaviour b)
    {
        b.registryIndex = behaviours.Count;
        behaviours.Add(b);
        phasesDirty = true;
        if (b.GameObject.ActiveInHierarchy)
        {
            RunAwake(b);
            TryEnable(b);
        }
    }

    private void RunAwake(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        Guard(b, "Awake", static x => x.Awake());
    }

    public void TryEnable(Behaviour b)
    {
        if (!b.awoken || b.enabledCalled || b.IsDestroyed) return;
        if (!b.Enabled || !b.GameObject.ActiveInHierarchy) return;
        b.enabledCalled = true;
        Guard(b, "OnEnable", static x => x.OnEnable());
        if (!b.started && !pendingStart.Contains(b)) pendingStart.Add(b);
    }

    public void TryDisable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Called after an active flag or parent changed; fires the callbacks of every behaviour whose state flipped.</summary>
    public void OnHierarchyActiveMaybeChanged(GameObject go, bool wasActive)
    {
        bool now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            RunAwake(b);
            TryEnable(b);
            if (!go.ActiveInHierarchy) return; // a callback deactivated it again
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Activate(children[i].GameObject);
    }

    private void Deactivate(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            TryDisable(b);
            engine.Routines.StopAll(b);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) Deactivate(child);
        }
    }

    public void RunPendingStarts()
    {
        // Starts may add behaviours; those start on the next pass.
        int n = pendingStart.Count;
        for (int i = 0; i < n && i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.enabledCalled) continue;
            b.started = true;
            Guard(b, "Start", static x => x.Start());
        }
        pendingStart.RemoveRange(0, Math.Min(n, pendingStart.Count));
    }

    public void RunFixedUpdate() => RunPhase(Phase.Fixed);
    public void RunUpdate() => RunPhase(Phase.Update);
    public void RunLateUpdate() => RunPhase(Phase.Late);

    private enum Phase { Fixed, Update, Late }

    private void RunPhase(Phase phase)
    {
        if (phasesDirty) RebuildPhases();
        var list = phase switch { Phase.Fixed => fixedPhase, Phase.Update => updatePhase, _ => latePhase };
        var items = list.Items;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (!b.started || !b.enabledCalled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                engine.Log.Error($"{phase} of {b.GetType().Name} on '{SafeName(b)}'", e);
            }
        }
    }

    private void RebuildPhases()
    {
        phasesDirty = false;
        fixedPhase.Clear();
        updatePhase.Clear();
        latePhase.Clear();
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b == null) continue;
            var phases = PhaseOverrides.Of(b.GetType());
            if ((phases & PhaseOverrides.Fixed) != 0) fixedPhase.Add(b);
            if ((phases & PhaseOverrides.Update) != 0) updatePhase.Add(b);
            if ((phases & PhaseOverrides.Late) != 0) latePhase.Add(b);
        }
    }

    /// <summary>A reusable array of behaviours; a rebuild clears it, so it holds no destroyed ones for long.</summary>
    private sealed class PhaseList
    {
        public Behaviour[] Items = new Behaviour[64];
        public int Count;

        public void Add(Behaviour b)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = b;
        }

        public void Clear()
        {
            Array.Clear(Items, 0, Count);
            Count = 0;
        }
    }

    public void BroadcastPause(bool paused)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b == null || !b.enabledCalled) continue;
            if (paused) Guard(b, "OnApplicationPause", static x => x.OnApplicationPause(true));
            else Guard(b, "OnApplicationPause", static x => x.OnApplicationPause(false));
        }
    }

    public void BroadcastQuit()
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b != null && b.awoken) Guard(b, "OnApplicationQuit", static x => x.OnApplicationQuit());
        }
    }

    // ---- destruction ----

    public void Destroy(GameObject go, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((go, engine.Time.TimeAsDouble + delay));
            return;
        }
        if (go.IsPendingDestroy) return;
        MarkPending(go);
        destroyQueue.Add(go);
    }

    private static void MarkPending(GameObject go)
    {
        go.IsPendingDestroy = true;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkPending(children[i].GameObject);
    }

    public void Destroy(Component c)
    {
        if (c.IsPendingDestroy) return;
        c.IsPendingDestroy = true;
        destroyQueue.Add(c);
    }

    public void RunDelayedDestroys()
    {
        double now = engine.Time.TimeAsDouble;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, due) = delayedDestroys[i];
            if (go.IsDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (due > now) continue;
            delayedDestroys.RemoveAt(i);
            Destroy(go, 0f);
        }
    }

    /// <summary>End of frame: performs the destroys requested during the frame.</summary>
    public void FlushDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
        Compact();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkPending(go);
        // Children first, so a parent's OnDestroy sees them already gone.
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);

        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) FinishComponent(comps[i]);

        go.Transform.DetachFromParentForDestroy();
        go.Scene.RemoveRoot(go);
        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            TryDisable(b);
            if (b.awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            engine.Routines.StopAll(b);
            engine.DelayedCalls.Cancel(b, null);
            if (b.registryIndex >= 0 && b.registryIndex < behaviours.Count && behaviours[b.registryIndex] == b)
            {
                behaviours[b.registryIndex] = null;
                holes++;
                phasesDirty = true;
            }
            b.registryIndex = -1;
        }
        c.IsDestroyed = true;
        try { c.OnDetached(); }
        catch (Exception e) { engine.Log.Error($"OnDetached of {c.GetType().Name}", e); }
    }

    private void Compact()
    {
        if (holes < 64 || holes * 4 < behaviours.Count) return;
        int w = 0;
        for (int r = 0; r < behaviours.Count; r++)
        {
            var b = behaviours[r];
            if (b == null) continue;
            b.registryIndex = w;
            behaviours[w++] = b;
        }
        behaviours.RemoveRange(w, behaviours.Count - w);
        holes = 0;
        phasesDirty = true;
    }

    private static string SafeName(Component c) => c.IsDestroyed ? c.Name : c.GameObject.Name;

    private void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { engine.Log.Error($"{what} of {b.GetType().Name} on '{SafeName(b)}'", e); }
    }
}
