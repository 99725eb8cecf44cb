using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>Turns a new tap in the play area into the hero's shot when play waits for one.</summary>
public sealed class IsoEventHandler : Behaviour
{
    /// <summary>Taps above this fraction of the screen height land on the HUD, not on play.</summary>
    public const float PlayAreaTop = 0.8450704f;

    public GenericInput genericInput = null!;
    public RaycastHit2D hit;

    /// <summary>Nothing to prepare.</summary>
    public void Init()
    {
    }

    /// <summary>After all updates: fires the hero on the first accepted tap of the frame.</summary>
    protected override void LateUpdate()
    {
        try
        {
            if (WantsShot()) GameViewController.Instance?.player?.FireBullets();
        }
        catch (Exception)
        {
            // A failed tap is dropped; the next frame reads fresh input.
        }
    }

    /// <summary>
    /// Whether this frame's input asks the hero to fire now: a touch that began in the play
    /// area, or (desktop) Space or Enter, while play waits for a shot and nothing else takes taps.
    /// </summary>
    public bool WantsShot()
    {
        try
        {
            return TouchAsksToFire() || FireKeyAsksToFire();
        }
        catch (Exception)
        {
            return false;
        }
    }

    private bool TouchAsksToFire()
    {
        if (genericInput == null) return false;
        var state = GameState.SharedInstance;
        float top = PlayAreaTop * Engine.ScreenHeight;
        for (int i = 0; i < genericInput.touchCount; i++)
        {
            var record = genericInput.touches[i];
            if (record.position.Y > top || TouchesBlocked(state)) return false;
            // A press that a button or slider took is not also a shot.
            if (i == 0 && PressTakenByWidget()) continue;
            if (record.phase == TouchPhase.Began && PlayWaitsForShot(state)) return true;
        }
        return false;
    }

    private bool FireKeyAsksToFire()
    {
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.GamepadA)) return false;
        var state = GameState.SharedInstance;
        return !TouchesBlocked(state) && PlayWaitsForShot(state);
    }

    private static bool TouchesBlocked(GameState state) => state.TutorialShown || state.disableTouches;

    private bool PressTakenByWidget() => UiSystem.Get(Engine)?.PressTarget is { IsDestroyed: false };

    private static bool PlayWaitsForShot(GameState state)
    {
        if (state.getGamePlayState() != GamePlayState.k_aimHero) return false;
        var screens = GameViewController.Instance?.viewController;
        return screens != null && screens.currentView == Views.GamePlay && !screens.AnyDailogOpened();
    }
}
