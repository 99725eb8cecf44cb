using StairShot.Core;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;

namespace StairShot.Game;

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
            HandleTouches();
            HandleFireKeys();
        }
        catch (Exception)
        {
            // A failed tap is dropped; the next frame reads fresh input.
        }
    }

    private void HandleTouches()
    {
        if (genericInput == null) return;
        var state = GameState.SharedInstance;
        float top = PlayAreaTop * Engine.ScreenHeight;
        for (int i = 0; i < genericInput.touchCount; i++)
        {
            var record = genericInput.touches[i];
            if (record.position.Y > top || TouchesBlocked(state)) return;
            // A press that a button or slider took is not also a shot.
            if (i == 0 && PressTakenByWidget()) continue;
            if (record.phase == TouchPhase.Began) TryFire(state);
        }
    }

    /// <summary>Desktop: Space or Enter shoots like a tap in the play area.</summary>
    private void HandleFireKeys()
    {
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter)) return;
        var state = GameState.SharedInstance;
        if (TouchesBlocked(state)) return;
        TryFire(state);
    }

    private static bool TouchesBlocked(GameState state) => state.TutorialShown || state.disableTouches;

    private bool PressTakenByWidget() => UiSystem.Get(Engine)?.PressTarget is { IsDestroyed: false };

    private static void TryFire(GameState state)
    {
        if (state.getGamePlayState() != GamePlayState.k_aimHero) return;
        var driver = GameViewController.Instance;
        if (driver == null || driver.viewController == null) return;
        if (driver.viewController.currentView != Views.GamePlay) return;
        if (driver.viewController.AnyDailogOpened()) return;
        driver.player?.FireBullets();
    }
}
