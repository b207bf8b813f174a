using Bustle.Engine;

// Stand-ins for what the animation templates need of the game skin, until the skin configuration is
// built: the templates' base, the animation skin types and the game skin's frame lists. Delete this file
// when it is; AnimationSkinTemplate.GameSkinFrames then reads the game skin's GetAnimationSkin instead.
namespace Bustle.Root
{
    /// <summary>The small sprite animations whose frames come from the skin.</summary>
    public enum AnimationSkinType
    {
        coin = 1,
        dot = 2,
        cash = 3,
        objectivesProgressFrames = 4,
        summaryCoins = 5,
        stockerCounterStates = 6,
    }

    /// <summary>Base of the skin templates: a template switches its own object off once it has given its look.</summary>
    public class SkinTemplate : Component
    {
        public virtual void Init() => GameObject.SetActive(false);

        public virtual void Refresh() { }
    }

    /// <summary>The game skin's frame list per animation skin type, kept for the run.</summary>
    internal static class GameSkinFramesStandIn
    {
        private sealed class Table
        {
            public readonly Dictionary<AnimationSkinType, List<Sprite?>> frames = new();
        }

        /// <summary>The list of <paramref name="type"/>; with <paramref name="forceCreate"/> a missing one is made empty and kept.</summary>
        public static List<Sprite?>? Get(AnimationSkinType type, bool forceCreate)
        {
            var table = PerRun.Of<Table>().frames;
            if (table.TryGetValue(type, out var list)) return list;
            if (!forceCreate) return null;
            return table[type] = new List<Sprite?>();
        }
    }
}
