namespace Bustle;

/// <summary>One line of story text, shown by the timeline's text event.</summary>
public partial class StoryTextPopup : Popup
{
    public void Open(string text)
    {
        if (header != null) header.text = text ?? "";
        Open();
    }
}
