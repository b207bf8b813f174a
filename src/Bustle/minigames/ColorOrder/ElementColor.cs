using Bustle.Engine;

namespace Bustle;

/// <summary>The palette colours by name; Cyan and Purple share a value, and only the names are compared.</summary>
public enum ColorType
{
    Black = 0,
    Blue = 1,
    Green = 2,
    Red = 3,
    Yellow = 4,
    Brown = 5,
    Magenta = 6,
    Grey = 7,
    Cyan = 8,
    Purple = 8,
}

/// <summary>One colour of the palette: on it or not, its name, the colour drawn, and its palette button.</summary>
[Serializable]
public sealed class ElementColor
{
    public bool isActive;
    public string colorType = "";
    public Color testColor = Color.White;
    public Transform? Tr;

    /// <summary>The colour drawn fully opaque (kept so).</summary>
    public Color GetColor()
    {
        testColor = new Color(testColor.R, testColor.G, testColor.B, 1f);
        return testColor;
    }

    /// <summary>Stores the colour opaque; the alpha given is not used.</summary>
    public void SetColor(float r, float g, float b, float a) => testColor = new Color(r, g, b, 1f);

    public void SetTransform(Transform? tr) => Tr = tr;
}

/// <summary>A set-up pair: which palette entry fills which place of the code.</summary>
public readonly record struct MyDictionary(int TKey, int TValue);

/// <summary>A palette button: a minigame button whose mark fades in while its colour is in the current row.</summary>
public class ColorButton : MinigameElementButton
{
    public GameObject? placeHolder;

    public void SpawnObject()
    {
        if (placeHolder != null) placeHolder.SetActive(true);
    }

    public void HideObject()
    {
        if (placeHolder != null) placeHolder.SetActive(false);
    }
}
