using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>The how-to-play page of the settings popup: one row per hint of the main configuration, a text, a picture or both.</summary>
public class HowToPlayPanel : Component
{
    /// <summary>One hint: a text and a picture, either of which may be left out.</summary>
    [Serializable]
    public sealed class HowToPlayHint
    {
        [SerializeField] private string _text = "";
        [SerializeField] private Sprite? _sprite;

        public HowToPlayHint() { }

        public HowToPlayHint(string text, Sprite? sprite)
        {
            _text = text;
            _sprite = sprite;
        }

        public string Text => _text;
        public Sprite? Sprite => _sprite;
    }

    public GameObject? _hintPrefab;
    public Transform? _hintsParent;

    /// <summary>Makes the rows and hides the page until the settings popup shows it.</summary>
    public void Init()
    {
        SpawnHints();
        GameObject.SetActive(false);
    }

    public void SpawnHints()
    {
        var hints = M.CFG.mainConfig.OrNone()?.howToPlayHints;
        if (hints is null) return;
        if (_hintPrefab == null)
        {
            if (hints.Count > 0) Reports.LogWarning($"HowToPlayPanel '{GameObject.Path}': no row template for its {hints.Count} hints");
            return;
        }
        foreach (var hint in hints)
        {
            if (hint is null) continue;
            var row = Instantiate(_hintPrefab, _hintsParent);
            var text = row.GetComponentInChildren<SkinableText>(includeInactive: true);
            if (text != null)
            {
                text.text = hint.Text;
                text.Enabled = !string.IsNullOrEmpty(hint.Text);
            }
            var image = row.GetComponent<SkinableImage>();
            if (image != null)
            {
                image.sprite = hint.Sprite;
                image.Enabled = hint.Sprite != null;
                image.preserveAspect = true;
            }
        }
    }
}
