using StairShot.Game.Core;

namespace StairShot.Game.Platform;

/// <summary>The platform layer's parts, as the game controller's members.</summary>
public static class PlatformFeatures
{
    extension(GameController game)
    {
        public LocalNotificationController localNotificationController
        {
            get => game.Feature<LocalNotificationController>()!;
            set => game.SetFeature(value);
        }

        /// <summary>The ads bridge, created by <see cref="GameController.Init"/>; none when no engine runs.</summary>
        public AndroidAgent? androidAgent
        {
            get => game.Feature<AndroidAgent>();
            set => game.SetFeature(value);
        }
    }
}
