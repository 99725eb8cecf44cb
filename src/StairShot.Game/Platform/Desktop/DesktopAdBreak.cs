/*
 * Counts down one ad break at a time on a canvas that Create builds once, hidden, in the
 * persistent scene. Show stores the callback and the game's time scale, freezes the game and
 * activates the canvas; Update then counts the time down and Refresh redraws it. Time running out,
 * a backdrop click, the back key and a second Show all end in Finish, which restores the time
 * scale, fades the panel out and reports through the callback. Showing guards these paths, because
 * frames and input can still arrive during the fade-out.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Game.Platform;

/// <summary>
/// The desktop host's ad break: a panel over everything with a countdown and a bar. The game is
/// frozen while it shows (time scale 0), as a phone game is while the ad covers it. Esc ends a
/// break early (a reward break then pays nothing); a click anywhere also skips an interstitial.
/// The back key it takes never reaches the game.
/// </summary>
public sealed class DesktopAdBreak : Behaviour
{
    public const string ObjectName = "DesktopAdBreak";
    public const int CanvasSortOrder = 30000;

    public enum Kind { Reward, Interstitial }

    private Text title = null!;
    private Text countdown = null!;
    private Text hint = null!;
    private Image fill = null!;
    private RectTransform panel = null!;
    private CanvasGroup group = null!;
    private EscapeHook escapeHook = null!;
    private Action<bool>? done;
    private float total;
    private float previousTimeScale = 1f;
    /// <summary>
    /// Last whole second written to the countdown. Show resets it to -1, which a running break
    /// never displays, so the first Refresh always writes the text.
    /// </summary>
    private int shownSeconds = -1;

    public bool Showing { get; private set; }

    public Kind Current { get; private set; }

    public float Remaining { get; private set; }

    /// <summary>Length of the break showing (or last shown), seconds.</summary>
    public float Total => total;

    /// <summary>
    /// Fills the fields declared with null!, so an instance made any other way can't be shown.
    /// </summary>
    public static DesktopAdBreak Create(GameEngine engine)
    {
        var scene = engine.Scenes.Persistent;
        var root = GameObject.CreateUi(scene, ObjectName);
        root.AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize, SortOrder = CanvasSortOrder });
        var group = root.AddComponent<CanvasGroup>();

        var backdrop = GameObject.CreateUi(scene, "Backdrop", root.Transform).AddComponent(new ModalBackdrop { Color = new Color(0.02f, 0.02f, 0.06f, 200f / 255f) });

        var panelObject = GameObject.CreateUi(scene, "Panel", root.Transform);
        var panel = panelObject.RectTransform;
        panel.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(580f, 560f), Vector2.Zero);
        panelObject.AddComponent(new Image
        {
            Color = Color.Hex("#1B1F3A").WithAlpha(0.96f),
            CornerRadius = 24f,
            OutlineColor = Color.White.WithAlpha(0.18f),
            OutlineWidth = 2f,
        });

        var title = Label(panelObject, "Title", new Vector2(0f, 180f), new Vector2(540f, 100f), 72f, Color.White);
        var countdown = Label(panelObject, "Countdown", new Vector2(0f, 30f), new Vector2(300f, 180f), 150f, Color.Hex("#FFC857"));
        var hint = Label(panelObject, "Hint", new Vector2(0f, -200f), new Vector2(520f, 50f), 30f, Color.White.WithAlpha(0.78f));

        var barObject = GameObject.CreateUi(scene, "Bar", panelObject.Transform);
        barObject.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(440f, 22f), new Vector2(0f, -110f));
        barObject.AddComponent(new Image { Color = Color.White.WithAlpha(0.14f), CornerRadius = 11f });
        var fillObject = GameObject.CreateUi(scene, "Fill", barObject.Transform);
        fillObject.RectTransform.StretchToParent();
        var fill = fillObject.AddComponent(new Image { Color = Color.Hex("#35C2A5"), CornerRadius = 11f, FillAmount = 0f });

        var view = root.AddComponent(new DesktopAdBreak());
        view.title = title;
        view.countdown = countdown;
        view.hint = hint;
        view.fill = fill;
        view.panel = panel;
        view.group = group;
        view.escapeHook = new EscapeHook(view);
        backdrop.Clicked.AddListener(view.BackdropClicked);
        // The engine holds the hook apart from the canvas object, so it must test Showing itself
        // and be removed in OnDestroy.
        engine.AddHook(view.escapeHook);
        root.SetActive(false);
        return view;
    }

    /// <summary>Starts a break of <paramref name="seconds"/>; <paramref name="finished"/> learns whether it ran to the end. A break already showing ends first, skipped.</summary>
    public void Show(Kind kind, float seconds, Action<bool>? finished)
    {
        // Must come before the fields below are overwritten: Finish reads the old Current and
        // done, and puts the game's time scale back. Otherwise previousTimeScale would be saved as
        // 0 and the game would stay frozen.
        if (Showing) Finish(ranOut: false);
        Current = kind;
        // The floor of 0.1 s keeps Refresh from dividing by zero when a caller passes 0 or less.
        total = Math.Max(seconds, 0.1f);
        Remaining = total;
        done = finished;
        shownSeconds = -1;
        title.Value = kind == Kind.Reward ? "Reward break" : "Short break";
        hint.Value = kind == Kind.Reward ? "Esc: stop now (no reward)" : "Click or press Esc to skip";
        previousTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Showing = true;
        GameObject.SetActive(true);
        Refresh();

        // A fade-out left from the previous break would otherwise pull the new panel's alpha down.
        panel.KillTweens();
        group.KillTweens();
        panel.LocalScale = new Vector3(0.86f, 0.86f, 1f);
        group.Alpha = 0f;
        panel.TweenScale(1f, 0.22f).SetEase(Ease.OutBack).SetUpdate(true);
        group.TweenFade(1f, 0.18f).SetEase(Ease.OutCubic).SetUpdate(true);
    }

    protected override void Update()
    {
        if (!Showing) return;
        // Scaled time stands still during a break, so only unscaled time can bring it to an end.
        Remaining -= Time.UnscaledDeltaTime;
        if (Remaining <= 0f)
        {
            Finish(ranOut: true);
            return;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        // Destroyed in mid-break, the view will not reach Finish, so the game's time scale is
        // given back here.
        if (Showing) Time.TimeScale = previousTimeScale;
        Engine.RemoveHook(escapeHook);
    }

    private void BackdropClicked()
    {
        if (Showing && Current == Kind.Interstitial) Finish(ranOut: false);
    }

    private void Refresh()
    {
        // Rounded up, so a 3 s break reads 3, 2, 1: 2.4 s left shows 3 and 0.8 s shows 1.
        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Share of the break already passed: with 0.75 s left of 3 s, the bar is at 0.75.
        fill.FillAmount = Math.Clamp(1f - Remaining / total, 0f, 1f);
    }

    private void Finish(bool ranOut)
    {
        Showing = false;
        Time.TimeScale = previousTimeScale;
        panel.KillTweens();
        group.KillTweens();
        group.TweenFade(0f, 0.15f).SetEase(Ease.OutCubic).SetUpdate(true).OnComplete(() =>
        {
            // A new break may have begun since the fade started; its panel must stay active.
            if (!Showing) GameObject.SetActive(false);
        });
        // Detached before the call and invoked last, so a callback may start another break without
        // its own callback being cleared.
        var callback = done;
        done = null;
        // True only for a reward break that ran out; an interstitial reports false even when it
        // runs its full length.
        callback?.Invoke(ranOut && Current == Kind.Reward);
    }

    private static Text Label(GameObject parent, string name, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var go = GameObject.CreateUi(parent.Scene, name, parent.Transform);
        go.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), size, at);
        return go.AddComponent(new Text { Value = "", FontSize = fontSize, Color = color, Wrap = false, RaycastTarget = false });
    }

    /// <summary>Takes the back key while a break shows, before the game's updates can see it.</summary>
    private sealed class EscapeHook(DesktopAdBreak view) : IFrameHook
    {
        public void AfterInput(GameEngine engine)
        {
            if (!view.Showing || !engine.Input.BackPressed) return;
            // Consumed before Finish clears Showing, or the game's updates in this frame would see
            // the same key press in a game no longer frozen.
            engine.Input.ConsumeKeyDown(Key.Escape);
            view.Finish(ranOut: false);
        }
    }
}
