using Bustle.Engine;

namespace Bustle;

/// <summary>A short notice that the day's last customer has come; its clip plays the sound.</summary>
public partial class LastCustomerPopup : Popup
{
    public void PlayLastCustomerSound() => M.AM.PlaySound(UISoundMarker.lastCustomer);
}
