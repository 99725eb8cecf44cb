using StairShot.Engine.Core;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The weak-gun warning dialog.</summary>
public sealed class WarningViewController : Behaviour
{
    /// <summary>Pops the dialog up.</summary>
    public void Open() => PlaceholderPanel.Show(this);

    /// <summary>Closes the dialog.</summary>
    public void Close() => PlaceholderPanel.Hide(this);

    /// <summary>The store button: the gun store opens over the running level.</summary>
    public void onPressShopBtn()
    {
        SoundController.Instance.PlayButtonClickSound(1f);
        GameState.SharedInstance.gunStoreOpenFromMainMenu = false;
        GameSession.Current.Screens?.OpenView(Views.GunStore);
        Close();
    }

    public void onPressLaterBtn()
    {
        SoundController.Instance.PlayButtonClickSound(1f);
        Close();
    }
}
