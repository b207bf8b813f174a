namespace Bustle;

/// <summary>The system clipboard, as far as the game needs it: putting a text on it.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>The stand-in clipboard of headless runs: it keeps what was put on it.</summary>
public sealed class KeptClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text;
}
