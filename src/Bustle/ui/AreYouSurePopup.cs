/*
 * Holds a profile removal back until the player confirms it. Open(type, slotIndex) stores the
 * request and words the labels, but changes no profile; the Yes handler later reads the two stored
 * fields and carries it out. Both answers lead to the profile popup.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>A yes/no popup that deletes one profile or resets them all, then shows the profile list again.</summary>
public partial class AreYouSurePopup : Popup
{
    public enum InfoType
    {
        Single = 0,
        All = 1,
    }

    public const string TITLE_ALL = "Are you sure you want to reset all the profiles";
    public const string TITLE_SINGLE = "Are you sure you want to delete profile:";

    public Engine.Text? profileLabel;
    public Engine.Text? titleLabel;
    public Engine.Button? yesButton;
    public Engine.Button? noButton;

    /// <summary>
    /// Read only for a Single request; a reset of all profiles ignores it.
    /// </summary>
    private int _slotIndex;
    private InfoType _type;

    protected override void Start()
    {
        base.Start();
        yesButton.OrNone()?.onClick.AddListener(OnClickYes);
        noButton.OrNone()?.onClick.AddListener(OnClickNo);
    }

    public void Open(InfoType type, int slotIndex)
    {
        _type = type;
        _slotIndex = slotIndex;
        if (type == InfoType.All)
        {
            SetTitle(TITLE_ALL, TextAnchor.MiddleCenter);
            if (profileLabel != null) profileLabel.GameObject.SetActive(false);
        }
        else
        {
            SetTitle(TITLE_SINGLE, TextAnchor.UpperCenter);
            if (profileLabel != null)
            {
                var names = M.PP.GetSlotsNames();
                // An index outside the names, such as 3 when there are three, gives an empty label
                // instead of an exception.
                profileLabel.text = slotIndex >= 0 && slotIndex < names.Length ? PlayerProfile.ShownName(names[slotIndex]) : "";
                // An earlier opening for All leaves the label inactive, so it must be switched on
                // again.
                profileLabel.GameObject.SetActive(true);
            }
        }
        Open();
    }

    public void OnClickYes()
    {
        if (_type == InfoType.All) M.PP.ResetAll();
        else M.PP.DeleteSlot(_slotIndex);
        // Comes after the profile change, so the menu updates from the new state.
        M.UI.mainMenu.OrNone()?.UpdateProfile();
        M.UI.changeProfilePopup.OrNone()?.Open();
    }

    public void OnClickNo() => M.UI.changeProfilePopup.OrNone()?.Open();

    private void SetTitle(string title, TextAnchor alignment)
    {
        if (titleLabel == null) return;
        titleLabel.text = title;
        titleLabel.alignment = alignment;
    }
}
