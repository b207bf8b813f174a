using Bustle.Engine;

namespace Bustle;

/// <summary>The animator skins: which controller each animator skin type loads, set with the config scene.</summary>
public class AnimatorConfig : Component
{
    /// <summary>One row: an animator skin type and the resource path of its controller.</summary>
    [Serializable]
    public sealed class AnimatorSettings
    {
        public Root.AnimatorSkinType animatorSkinType;
        public string resourcePath = "";
    }

    public AnimatorSettings[] animatorSettings = [];

    /// <summary>The controller path of each skin type, built by <see cref="Init"/>.</summary>
    [NotSerialized] public readonly Dictionary<Root.AnimatorSkinType, string> animatorSkins = new();

    /// <summary>Whether <see cref="Init"/> has built the table; setters enabled before then wait for it.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Builds the table in row order; the first row of a type wins and a later one is reported and left out.</summary>
    public void Init()
    {
        animatorSkins.Clear();
        for (var i = 0; i < animatorSettings.Length; i++)
        {
            var setting = animatorSettings[i];
            if (setting is null) continue;
            var path = setting.resourcePath ?? "";
            if (animatorSkins.TryAdd(setting.animatorSkinType, path)) continue;
            Reports.PromptWarning($"AnimatorConfig ({GameObject.Path}): animatorSettings row {i + 1}, '{path}' for "
                + $"{setting.animatorSkinType}, is left out: an earlier row already gives '{animatorSkins[setting.animatorSkinType]}'");
        }
        Initialized = true;
        // The setters already enabled (the main scene is up before the config scene) take their controllers now.
        foreach (var setter in FindObjectsOfType<AnimatorSkinSetter>()) setter.Skin();
    }
}
