using System.Collections;
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// Flies coins to the coin counter and credits them: the headshot burst and the reward count-up.
/// The burst works in the collector's own space, which the scene lays out as world units around
/// the camera's centre, so a world point taken relative to the camera lands where it is seen.
/// </summary>
public sealed class CoinCollectorView : Behaviour
{
    /// <summary>
    /// The burst's flight takes its distance / 100 seconds, the distance counted in steps of this
    /// many canvas pixels: about 0.6 s from the middle of the screen to the counter.
    /// </summary>
    public const float FlightDistanceUnitPixels = 10f;

    public Transform finalPos = null!; // the coin counter icon
    public List<GameObject> icons = new();
    public Camera camera = null!;
    public ObjectTemplate animCoin = null!;
    public int animateRewardIntervals = 5;
    public float animateRewardWaitDuration = 0.2f;
    public int NumberOfCoinsToMove = 5;
    public float moveCoinsDuration = 0.3f;
    public float moveCoinsDelay = 0.1f;

    // One flight state per icon, made once: a burst then makes no closures or delegates.
    private readonly List<CoinFlight> flights = new();
    private readonly WaitForSeconds coinGap = new(0.1f);

    // The flight states are made with the scene, not at the first headshot.
    protected override void Start()
    {
        while (flights.Count < icons.Count) flights.Add(new CoinFlight(this));
        if (countUps.Count == 0) countUps.Add(new CountUp(this));
        if (rains.Count == 0) rains.Add(new Rain(this));
        // The rain's coins come with the scene only where play pays a reward (a mission ends at this level): every
        // scene making them would cost each load more than the rare claim. Elsewhere the first reward makes them.
        if (GameController.SharedInstance.Feature<IMissionProgress>()?.GetCompletedMission() != null) FillRain();
    }

    /// <summary>Routine to run on this component: coins burst from a world point and fly to the counter, each adding one coin when asked.</summary>
    public IEnumerator IAnimateCoins(int coins, Vector3 initialPos, bool addToGameState) => TakeBurst().Begin(coins, initialPos, addToGameState);

    /// <summary>Starts the coin fly, crediting the coins.</summary>
    public void animateCoins(int coins, Vector3 initialPos)
    {
        TakeBurst().Begin(coins, initialPos, true).RunOn(this);
    }

    // The bursts' routines, reused headshot after headshot.
    private readonly List<Burst> bursts = new(2);

    private Burst TakeBurst() => PooledRoutine.FirstFree(bursts) ?? PooledRoutine.Keep(bursts, new Burst(this));

    /// <summary>One burst, written out so it can run again: launches an icon per flight, one gap apart.</summary>
    private sealed class Burst(CoinCollectorView owner) : PooledRoutine
    {
        private int coins;
        private bool addToGameState;
        private Vector3 p;
        private Vector3 target;
        private float flightTime;
        private int flights;
        private int k;

        public Burst Begin(int coins, Vector3 initialPos, bool addToGameState)
        {
            Started();
            this.coins = coins;
            this.addToGameState = addToGameState;
            p = initialPos;
            return this;
        }

        public override bool MoveNext()
        {
            if (step == 0)
            {
                var main = Camera.GetMain(owner.Engine);
                float cameraY = main != null ? main.Transform.Position.Y : 0f;
                p = new Vector3(p.X, p.Y - cameraY + 1.25f, p.Z);
                target = owner.CounterInOwnSpace();
                flightTime = owner.CanvasDistance(p, target) / FlightDistanceUnitPixels / 100f;
                SoundController.Instance.PlayCoinsSpillSound(1f);

                // More coins than icons: the icons carry the extra coins between them, so the whole amount still arrives.
                flights = Math.Min(coins, owner.icons.Count);
                if (coins > 0 && flights == 0)
                {
                    GameLog.Warning("The coin collector has no coin icons; the coins are credited at once.");
                    if (addToGameState) GameState.SharedInstance.AddCoins(coins);
                    return Finish();
                }
                k = 0;
                step = 1;
            }
            if (step != 1 || k >= flights) return Finish();
            p.X += owner.GetCoinOffset(k);
            int share = coins / flights + (k < coins % flights ? 1 : 0);
            owner.Launch(k, p, target, flightTime, addToGameState ? share : 0);
            k++;
            Current = owner.coinGap;
            return true;
        }
    }

    /// <summary>Starts the reward count-up from <paramref name="startingPos"/>.</summary>
    public void AnimateReward(int reward, Vector3 startingPos) => StartRoutine(AnimateRewardCoroutine(reward, startingPos));

    /// <summary>Routine: adds the reward in a few steps while the coin text counts up.</summary>
    public IEnumerator AnimateRewardCoroutine(int count, Vector3 animStartPos) => TakeCountUp().Begin(count, animStartPos, paid: false);

    /// <summary>
    /// Routine: the count-up of a reward already credited (claims pay with their flag in one go, so a
    /// scene load mid-flight loses nothing): coins fly and the counter text climbs to the balance.
    /// </summary>
    public IEnumerator ShowPaidRewardCoroutine(int count, Vector3 animStartPos) => TakeCountUp().Begin(count, animStartPos, paid: true);

    /// <summary>
    /// Routine for the screen that paid: 0.1 s later the session's collector shows the count-up of
    /// coins already credited, flying from <paramref name="from"/> (claims in the lists).
    /// </summary>
    public static IEnumerator ShowPaidRewardLater(int coins, Vector3 from)
    {
        yield return new WaitForSeconds(0.1f);
        if (GameSession.Current.Screens?.coinCollectorView is { IsAlive: true } collector)
            collector.StartRoutine(collector.ShowPaidRewardCoroutine(coins, from));
    }

    /// <summary>
    /// Routine for the screen that pays: 0.1 s later the session's collector adds <paramref name="reward"/>
    /// through the count-up, flying from where <paramref name="from"/> then stands (video rewards).
    /// </summary>
    public static IEnumerator AnimateRewardLater(int reward, Transform from)
    {
        yield return new WaitForSeconds(0.1f);
        var collector = GameSession.Current.Screens?.coinCollectorView;
        if (collector != null) collector.AnimateReward(reward, from.Position);
    }

    /// <summary>Routine: launches the count-up's flying coins one after another.</summary>
    public IEnumerator MoveCoins(Vector3 animStartPos, Vector3 animTargetPos) => TakeRain().Begin(animStartPos, animTargetPos);

    // The count-ups, rain launchers and rain coins, reused reward after reward: a reward in play makes no
    // routine state and no coin objects once the first of each is made.
    private readonly List<CountUp> countUps = new(2);
    private readonly List<Rain> rains = new(2);
    private readonly List<RainCoin> rainCoins = new();

    // The template the kept rain coins were made from: a new template (set after the build) starts them afresh.
    private ObjectTemplate? rainTemplate;

    private CountUp TakeCountUp() => PooledRoutine.FirstFree(countUps) ?? PooledRoutine.Keep(countUps, new CountUp(this));

    private Rain TakeRain() => PooledRoutine.FirstFree(rains) ?? PooledRoutine.Keep(rains, new Rain(this));

    /// <summary>The kept rain coins, made from <see cref="animCoin"/>, hidden until a reward.</summary>
    private void FillRain()
    {
        if (!ReferenceEquals(rainTemplate, animCoin))
        {
            foreach (var coin in rainCoins) coin.Drop();
            rainCoins.Clear();
            rainTemplate = animCoin;
        }
        if (animCoin == null) return;
        while (rainCoins.Count < NumberOfCoinsToMove) rainCoins.Add(MakeRainCoin());
    }

    private RainCoin MakeRainCoin()
    {
        var coin = new RainCoin(this, animCoin.Instantiate(GameObject.Scene, Transform));
        coin.Coin.SetActive(false);
        return coin;
    }

    /// <summary>One rain coin starts at <paramref name="from"/> and glides to <paramref name="to"/>, then hides.</summary>
    private void LaunchRainCoin(Vector3 from, Vector3 to)
    {
        FillRain();
        var free = PooledRoutine.FirstFree(rainCoins) ?? PooledRoutine.Keep(rainCoins, MakeRainCoin());
        var t = free.Coin.Transform;
        // Drawn over what came before, as a coin made now would be.
        t.SetAsLastSibling();
        free.Coin.SetActive(true);
        t.LocalScale = Vector3.One;
        t.Position = from;
        // Only a coin that can move glides (and goes); one without a mover stays where it was put, and stays taken.
        if (free.Mover == null) free.Hold();
        else if (free.Coin.ActiveInHierarchy) free.Begin(to, moveCoinsDuration);
    }

    protected override void OnDisable()
    {
        // Routines stop with the collector: no coin stays stuck where its glide was cut off.
        foreach (var coin in rainCoins)
            if (coin.Coin.IsAlive) coin.Coin.SetActive(false);
    }

    /// <summary>The count-up of a reward: added in steps (or already paid, then only shown) while the coins rain.</summary>
    private sealed class CountUp(CoinCollectorView owner) : PooledRoutine
    {
        private readonly WaitForSeconds wait = new(0f);
        private bool paid;
        private int count;
        private int steps;
        private int perStep;
        private int added;
        private int shown;
        private int i;
        private Vector3 from;
        private Text? text;

        public CountUp Begin(int count, Vector3 from, bool paid)
        {
            Started();
            this.count = count;
            this.from = from;
            this.paid = paid;
            return this;
        }

        public override bool MoveNext()
        {
            var state = GameState.SharedInstance;
            if (step == 0)
            {
                steps = Math.Max(0, Math.Min(owner.animateRewardIntervals, count));
                perStep = steps > 0 ? count / steps : 0;
                added = 0;
                shown = state.Coins - count;
                text = GameSession.Current.Screens?.CoinsText; // the counter the menu shows too
                ((Rain)owner.MoveCoins(from, owner.finalPos.Position)).RunOn(owner);
                i = paid ? 1 : 0;
                step = 1;
            }
            else if (step == 2)
            {
                if (text != null) text.Value = UiNumbers.Of(paid ? Math.Min(state.Coins, shown + count * i / steps) : state.Coins);
                i++;
                step = 1;
            }
            if (step != 1) return Finish();
            if (paid ? i <= steps : i < steps)
            {
                if (!paid)
                {
                    state.AddCoins(perStep);
                    added += perStep;
                }
                SoundController.Instance.PlayCoinsCollectionSound(0.6f);
                wait.Seconds = owner.animateRewardWaitDuration;
                Current = wait;
                step = 2;
                return true;
            }
            if (!paid) state.AddCoins(count - added);
            if (text != null) text.Value = UiNumbers.Of(state.Coins);
            text = null;
            return Finish();
        }
    }

    /// <summary>Launches the count-up's rain coins one gap apart.</summary>
    private sealed class Rain(CoinCollectorView owner) : PooledRoutine
    {
        private readonly WaitForSeconds wait = new(0f);
        private Vector3 from;
        private Vector3 to;
        private int i;

        public Rain Begin(Vector3 from, Vector3 to)
        {
            Started();
            this.from = from;
            this.to = to;
            i = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (step < 0 || i >= owner.NumberOfCoinsToMove) return Finish();
            if (owner.animCoin != null) owner.LaunchRainCoin(from, to);
            i++;
            step = 1;
            wait.Seconds = owner.moveCoinsDelay;
            Current = wait;
            return true;
        }
    }

    /// <summary>One kept rain coin and its glide: the same steps as <see cref="MoveToWards.MoveToPosition"/>, then hidden
    /// when a made coin's removal would have come.</summary>
    private sealed class RainCoin(CoinCollectorView owner, GameObject coin) : PooledRoutine
    {
        /// <summary>How long a coin stays at the counter after its glide before it goes.</summary>
        private const float Linger = 0.05f;

        private const int Held = 3;

        private readonly WaitForSeconds linger = new(Linger);
        private Vector3 start;
        private Vector3 target;
        private float duration;
        private float t;

        public GameObject Coin { get; } = coin;

        public MoveToWards? Mover { get; } = coin.GetComponent<MoveToWards>();

        public void Begin(Vector3 to, float timeToMove)
        {
            Started();
            target = to;
            duration = timeToMove;
            RunOn(Mover!);
        }

        public override bool MoveNext()
        {
            if (step < 0 || step == Held) return false;
            var tr = Coin.Transform;
            if (step == 0)
            {
                start = tr.Position;
                t = 0f;
                if (!(duration > 0f))
                {
                    tr.Position = target; // no time to glide: arrive at once
                    t = 1f;
                }
                step = 1;
            }
            if (step == 1)
            {
                if (t < 1f)
                {
                    t += owner.Time.DeltaTime / duration;
                    tr.Position = Vector3.Lerp(start, target, MathF.Min(t, 1f));
                    Current = null;
                    return true;
                }
                step = 2;
                Current = linger;
                return true;
            }
            Coin.SetActive(false);
            return Finish();
        }

        public void Hold()
        {
            Started();
            step = Held;
        }

        public void Drop()
        {
            step = -1;
            if (Coin.IsAlive) GameObject.Destroy(Coin);
        }
    }

    /// <summary>Pulses the coin counter once.</summary>
    public void AnimateCoin()
    {
        if (finalPos == null) return;
        Engine.Tweens.Sequence(finalPos)
            .Append(finalPos.TweenScale(1.2f, 0.2f))
            .Append(finalPos.TweenScale(1f, 0.2f));
    }

    /// <summary>Sideways offset of the n-th coin of a burst.</summary>
    public float GetCoinOffset(int count) => count switch
    {
        1 => 0.2f,
        2 => -0.2f,
        3 => 0.4f,
        4 => -0.4f,
        _ => 0f,
    };

    private void Launch(int index, Vector3 from, Vector3 to, float duration, int credit)
    {
        var icon = icons[index];
        while (flights.Count <= index) flights.Add(new CoinFlight(this));
        var flight = flights[index];
        flight.Icon = icon;
        var t = icon.Transform;
        // A second burst reuses the icons: a coin still flying on this one arrives at once (with its own
        // credit, still in the flight state), so none is lost.
        t.KillTweens(complete: true);
        flight.Z = from.Z;
        flight.Credit = credit;
        t.LocalPosition = from;
        t.LocalScale = new Vector3(0.8f);
        icon.SetActive(true);
        Span<Vector2> path = [new(from.X, from.Y), new(to.X, to.Y)];
        Engine.Tweens.Path(flight.Get, flight.Set, path, duration)
            .SetTarget(t)
            .OnComplete(flight.Arrived);
    }

    /// <summary>What one icon's flight needs, with its accessors and its arrival made once.</summary>
    private sealed class CoinFlight
    {
        private readonly CoinCollectorView owner;

        public CoinFlight(CoinCollectorView owner)
        {
            this.owner = owner;
            Get = () =>
            {
                var p = Icon!.Transform.LocalPosition;
                return new Vector2(p.X, p.Y);
            };
            Set = v => Icon!.Transform.LocalPosition = new Vector3(v, Z);
            Arrived = Arrive;
        }

        public GameObject? Icon;
        public float Z;
        public int Credit;
        public readonly Func<Vector2> Get;
        public readonly Action<Vector2> Set;
        public readonly Action Arrived;

        private void Arrive()
        {
            owner.AnimateCoin();
            Icon!.SetActive(false);
            SoundController.Instance.PlayCoinsCollectionSound(0.6f);
            if (Credit > 0) GameState.SharedInstance.AddCoins(Credit);
        }
    }

    /// <summary>The counter's position in this collector's space.</summary>
    private Vector3 CounterInOwnSpace()
    {
        if (finalPos == null) return Vector3.Zero;
        var world = finalPos.Position;
        var local = Transform.InverseTransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(local, 0f);
    }

    /// <summary>Distance between two points of this space as seen on the canvas.</summary>
    private float CanvasDistance(Vector3 a, Vector3 b)
    {
        var wa = Transform.TransformPoint(new Vector2(a.X, a.Y));
        var wb = Transform.TransformPoint(new Vector2(b.X, b.Y));
        return Vector2.Distance(wa, wb);
    }
}
