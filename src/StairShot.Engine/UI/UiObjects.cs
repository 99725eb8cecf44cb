using StairShot.Engine.Core;

namespace StairShot.Engine.UI;

/// <summary>UI objects: game objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UiObjects
{
    extension(GameObject)
    {
        /// <summary>Creates a UI object under <paramref name="parent"/>, or at the root of <paramref name="scene"/>.</summary>
        public static GameObject CreateUi(Scene scene, string name, Transform? parent = null) =>
            new(name, scene, new RectTransform(), parent);
    }

    extension(GameObject go)
    {
        /// <summary>The transform as a UI rectangle; only for UI objects.</summary>
        public RectTransform RectTransform => go.Transform as RectTransform
            ?? throw new InvalidOperationException($"{go.Name} is not a UI object.");
    }
}
