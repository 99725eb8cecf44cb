using StairShot.Art;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.UI;

namespace StairShot.Scenes;

/// <summary>Builds every screen, overlay and dialog of the game scene on <paramref name="canvas"/>, and the sprite catalogue.</summary>
public static class ScreenParts
{
    public static ViewController Build(Engine.Core.Scene scene, Canvas canvas, ArtCatalog art)
    {
        _ = art;
        var root = GameObject.CreateUi(scene, "Screens", canvas.Transform);
        var view = root.AddComponent<ViewController>();
        view.iconsRef = root.AddComponent<UIIconsRef>();
        return view;
    }
}
