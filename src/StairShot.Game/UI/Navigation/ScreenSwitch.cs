using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>How the screens and their controllers reach the scene's screen switch and its shared pictures.</summary>
internal static class ScreenSwitch
{
    extension(GameSession session)
    {
        /// <summary>
        /// The session's screen switch: its play driver's. A scene without a wired driver (a tool
        /// scene, a test fixture) falls back to the first live switch of the engine's scenes.
        /// </summary>
        public ViewController? Screens
        {
            get
            {
                if (GameViewController.Instance?.viewController is ViewController { IsAlive: true } wired) return wired;
                var found = session.Engine?.Scenes.FindFirstObjectOfType<ViewController>(includeInactive: true);
                return found is { IsAlive: true } ? found : null;
            }
        }
    }

    /// <summary>
    /// The menu background for the boss of the current classic level: entry (enemy id − 1)
    /// modulo the set. Missing level data shows the first picture rather than failing the screen.
    /// </summary>
    public static Sprite? UiBackground(UIIconsRef? icons)
    {
        if (icons == null || icons.uiBg.Length == 0) return null;
        return icons.uiBg[Utility.WrapIndex(ClassicEnemyId() - 1, icons.uiBg.Length)];
    }

    /// <summary>Shows <see cref="UiBackground"/> of the current session on <paramref name="bg"/>; without one the picture stays.</summary>
    public static void LoadUiBackground(Engine.UI.Image? bg)
    {
        if (bg != null && UiBackground(GameSession.Current.Screens?.iconsRef) is { } picture) bg.Sprite = picture;
    }

    /// <summary>The final enemy of the current classic level, or 1 (the first theme) when the tables lack it.</summary>
    public static int ClassicEnemyId()
    {
        try
        {
            return GameController.SharedInstance.gameMetadata.GetEnemyIdAtLevelClassicMode(GameState.SharedInstance.Level);
        }
        catch (KeyNotFoundException e)
        {
            GameLog.Warning("No classic level record for the screen background: " + e.Message);
            return 1;
        }
    }
}
