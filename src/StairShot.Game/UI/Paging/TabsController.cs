using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The two-tab strip of the leaderboards panel: the selected tab stands taller and cannot be pressed.</summary>
public sealed class TabsController : Behaviour
{
    public const string InvalidTabMessage = "Invalid tab Id: ";

    public Button[] buttonsList = Array.Empty<Button>();
    public Transform[] buttonsTextList = Array.Empty<Transform>();

    /// <summary>A tab pressed: selects it and opens its leaderboard.</summary>
    public void TabButtonClicked(int id)
    {
        SelectItem(id);
        var boards = GameController.SharedInstance.leaderboardsController;
        if (id == 0) boards.Open(Leaderboards.Score);
        else if (id == 1) boards.Open(Leaderboards.TimeModeScore);
    }

    /// <summary>Shows tab <paramref name="id"/> (clamped to the tabs there are) as the selected one.</summary>
    public void SelectItem(int id)
    {
        if (id < 0)
        {
            GameLog.Info(InvalidTabMessage + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        for (int i = 0; i < buttonsList.Length; i++)
        {
            buttonsList[i].Interactable = true;
            buttonsList[i].Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            if (i < buttonsTextList.Length) buttonsTextList[i].LocalPosition = new Vector3(0f, -5f, 0f);
        }
        if (buttonsList.Length == 0) return;
        id = Math.Clamp(id, 0, buttonsList.Length - 1);
        buttonsList[id].Interactable = false;
        buttonsList[id].Transform.LocalScale = new Vector3(0.5f, 0.6f, 0.5f);
        if (id < buttonsTextList.Length) buttonsTextList[id].LocalPosition = Vector3.Zero;
    }
}
