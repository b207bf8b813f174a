using Bustle.Engine;

namespace Bustle;

/// <summary>A short notice that a minigame is done; its clip plays the success sound.</summary>
public partial class MinigameCompletePopup : Popup
{
    public void PlayLastCustomerSound()
    {
        var audio = M.AM;
        audio.PlaySound(GameSoundMarker.sideObjectiveSuccess, audio.GameObject);
    }
}
