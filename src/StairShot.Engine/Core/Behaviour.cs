using System.Collections;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Core;

/// <summary>
/// A component with the frame lifecycle: Awake, OnEnable, Start, FixedUpdate, Update,
/// LateUpdate, OnDisable, OnDestroy. Routines and delayed calls started on it stop
/// when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;   // OnEnable ran and OnDisable has not yet
    internal int registryIndex = -1;
    internal byte phaseMask;       // which of FixedUpdate, Update, LateUpdate its class overrides
    internal bool inPhases;        // started and enabled: in the lists of those phases
    internal bool inPendingStart;  // waiting in the engine's list of starts to run

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed) return;
            if (value) GameObject.Scene.Engine.Lifecycle.TryEnable(this);
            else GameObject.Scene.Engine.Lifecycle.TryDisable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- timed routines ----

    /// <summary>
    /// Starts a routine on this behaviour. Runs synchronously up to its first yield.
    /// Returns null when the object is inactive (nothing is started).
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Engine.Log.Warn($"Routine not started: {GameObject.Name} is inactive.");
            return null;
        }
        return Engine.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine like <see cref="StartCoroutine"/>, on a pooled routine object (no garbage per start
    /// in steady play). There is no object to wait on; the handle can only stop it or tell it is over.
    /// Returns a done handle when the object is inactive (nothing is started).
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Engine.Log.Warn($"Routine not started: {GameObject.Name} is inactive.");
            return default;
        }
        return new RoutineHandle(Engine.Routines.Start(this, routine, reusable: true));
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Engine.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Looks up now the method a later <see cref="Invoke"/> of this name calls, so that call (in play) does no reflection.</summary>
    protected void PrepareInvoke(string methodName) => DelayedCallScheduler.Prepare(GetType(), methodName);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Add(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.DelayedCalls.Add(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => Engine.DelayedCalls.IsPending(this, null);
}
