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

    // Each phase visits only the started, enabled behaviours whose class overrides its method (most UI
    // and collider components override none, and most of the rest sit on hidden screens); the lists
    // keep creation order and change as behaviours start, are enabled, disabled or destroyed.
    private readonly PhaseList fixedPhase = new();
    private readonly PhaseList updatePhase = new();
    private readonly PhaseList latePhase = new();

    public Lifecycle(GameEngine engine) => this.engine = engine;

    public int BehaviourCount => behaviours.Count - holes;

    public void Register(Behaviour b)
    {
        b.registryIndex = behaviours.Count;
        b.phaseMask = PhaseOverrides.Of(b.GetType());
        behaviours.Add(b);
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
        if (b.started) JoinPhases(b);
        Guard(b, "OnEnable", static x => x.OnEnable());
        if (!b.started && !b.inPendingStart)
        {
            b.inPendingStart = true; // a flag, not a search: a scene's build enables a thousand behaviours
            pendingStart.Add(b);
        }
    }

    public void TryDisable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        LeavePhases(b);
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Called after an active flag or parent changed; fires the callbacks of every behaviour whose state flipped.</summary>
    public void OnHierarchyActiveMaybeChanged(GameObject go, bool wasActive)
    {
        bool now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        engine.ActivationVersion++;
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
            JoinPhases(b);
            Guard(b, "Start", static x => x.Start());
        }
        int done = Math.Min(n, pendingStart.Count);
        for (int i = 0; i < done; i++) pendingStart[i].inPendingStart = false;
        pendingStart.RemoveRange(0, done);
    }

    public void RunFixedUpdate() => RunPhase(Phase.Fixed);
    public void RunUpdate() => RunPhase(Phase.Update);
    public void RunLateUpdate() => RunPhase(Phase.Late);

    private enum Phase { Fixed, Update, Late }

    private void RunPhase(Phase phase)
    {
        var list = phase switch { Phase.Fixed => fixedPhase, Phase.Update => updatePhase, _ => latePhase };
        // A call may start, enable, disable or destroy others (or itself): after a change the walk goes on
        // with the first behaviour created after the one just called, so each runs at most once per pass
        // and one enabled ahead of the walk still runs in it.
        int i = 0;
        while (i < list.Count)
        {
            var b = list.Items[i];
            int version = list.Version;
            int order = b.registryIndex;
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
            i = list.Version == version ? i + 1 : list.After(order);
        }
    }

    private void JoinPhases(Behaviour b)
    {
        if (b.inPhases) return;
        b.inPhases = true;
        var mask = b.phaseMask;
        if ((mask & PhaseOverrides.Fixed) != 0) fixedPhase.Insert(b);
        if ((mask & PhaseOverrides.Update) != 0) updatePhase.Insert(b);
        if ((mask & PhaseOverrides.Late) != 0) latePhase.Insert(b);
    }

    private void LeavePhases(Behaviour b)
    {
        if (!b.inPhases) return;
        b.inPhases = false;
        var mask = b.phaseMask;
        if ((mask & PhaseOverrides.Fixed) != 0) fixedPhase.Remove(b);
        if ((mask & PhaseOverrides.Update) != 0) updatePhase.Remove(b);
        if ((mask & PhaseOverrides.Late) != 0) latePhase.Remove(b);
    }

    /// <summary>Live behaviours of one phase, sorted by creation (registry) order.</summary>
    private sealed class PhaseList
    {
        public Behaviour[] Items = new Behaviour[64];
        public int Count;
        public int Version; // bumped by every insert and remove

        public void Insert(Behaviour b)
        {
            int at = After(b.registryIndex - 1);
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Array.Copy(Items, at, Items, at + 1, Count - at);
            Items[at] = b;
            Count++;
            Version++;
        }

        public void Remove(Behaviour b)
        {
            int at = After(b.registryIndex - 1);
            if (at >= Count || Items[at] != b) at = Array.IndexOf(Items, b, 0, Count);
            if (at < 0) return;
            Count--;
            Array.Copy(Items, at + 1, Items, at, Count - at);
            Items[Count] = null!;
            Version++;
        }

        /// <summary>Index of the first behaviour created after registry position <paramref name="order"/>.</summary>
        public int After(int order)
        {
            int lo = 0, hi = Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (Items[mid].registryIndex <= order) lo = mid + 1;
                else hi = mid;
            }
            return lo;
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
        DestroyMarked(go, engine.TreeGrowth);
    }

    /// <param name="markedAt">The engine's <see cref="GameEngine.TreeGrowth"/> when this object's subtree was last
    /// marked pending: while it stands, no object joined the subtree since and marking it again would change nothing.</param>
    private void DestroyMarked(GameObject go, int markedAt)
    {
        if (go.IsDestroyed) return;
        if (engine.TreeGrowth != markedAt)
        {
            MarkPending(go); // a callback hung something new in the tree
            markedAt = engine.TreeGrowth;
        }
        // Children first, so a parent's OnDestroy sees them already gone.
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyMarked(children[i].GameObject, markedAt);

        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) FinishComponent(comps[i]);

        bool root = go.Transform.Parent == null; // only roots are in the scene's list
        go.Transform.DetachFromParentForDestroy();
        if (root) go.Scene.RemoveRoot(go);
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
        holes = 0; // the phase lists keep their order: positions were renumbered in the same order
    }

    private static string SafeName(Component c) => c.IsDestroyed ? c.Name : c.GameObject.Name;

    private void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { engine.Log.Error($"{what} of {b.GetType().Name} on '{SafeName(b)}'", e); }
    }
}
