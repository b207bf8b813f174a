using Bustle.Engine;

namespace Bustle;

// One skeleton per facing; west is east mirrored by a negative x scale.
public partial class Actor
{
    /// <summary>
    /// Shows the skeleton of <paramref name="skel"/>, mirrored when <paramref name="flip"/>. Walkers call it at
    /// every step, so the same skeleton and mirroring again costs nothing.
    /// </summary>
    public void SetSkeleton(SkeletonType skel, bool flip)
    {
        var scale = Transform.LocalScale;
        var mirrorChange = flip != (scale.X < 0f);
        // With nothing shown yet every type is a change, or an actor whose fields are all set would never get its first skeleton.
        if (!mirrorChange && skeletonDataAsset != null && skel == GetCurrentSkeletonType()) return;

        _seated = skel == SkeletonType.Sit;
        var data = GetSkeletonOfType(skel);
        ShowSitLegs(_seated);
        if (!mirrorChange && ReferenceEquals(data, skeletonDataAsset)) return;

        var dataChange = !ReferenceEquals(data, skeletonDataAsset);
        skeletonDataAsset = data;
        var x = MathF.Abs(scale.X);
        Transform.LocalScale = new Vector3(flip ? -x : x, scale.Y, scale.Z);
        var renderer = skeletonAnimation;
        // Mirroring alone is the transform's business: what plays goes on.
        if (renderer == null || !dataChange) return;
        renderer.SetSkeletonData(data);
        HearAnimationState();
        renderer.Update(0f);
    }

    /// <summary>The same by name: "n", "e", "s", "w" (east mirrored whatever <paramref name="flip"/> says), "sit", "boat"; anything else is the default.</summary>
    public void SetSkeleton(string skeletonName, bool flip)
    {
        var type = SkeletonTypeOf(skeletonName, ref flip);
        SetSkeleton(type, flip);
    }

    private static SkeletonType SkeletonTypeOf(string skeletonName, ref bool flip)
    {
        switch (skeletonName.ToLowerInvariant())
        {
            case "n": return SkeletonType.N;
            case "e": return SkeletonType.E;
            case "s": return SkeletonType.S;
            case "w": flip = true; return SkeletonType.E;
            case "sit": return SkeletonType.Sit;
            case "boat": return SkeletonType.Boat;
            default: return SkeletonType.Default;
        }
    }

    /// <summary>The type of the skeleton shown; where fields share one data, the first of Boat, Sit, S, E, N wins.</summary>
    public SkeletonType GetCurrentSkeletonType()
    {
        var shown = skeletonDataAsset;
        if (ReferenceEquals(shown, skeletonBoat)) return SkeletonType.Boat;
        if (ReferenceEquals(shown, skeletonSit)) return SkeletonType.Sit;
        if (ReferenceEquals(shown, skeletonS)) return SkeletonType.S;
        if (ReferenceEquals(shown, skeletonE)) return SkeletonType.E;
        if (ReferenceEquals(shown, skeletonN)) return SkeletonType.N;
        return SkeletonType.Default;
    }

    public SkeletonData? GetSkeletonOfType(SkeletonType skelType) => skelType switch
    {
        SkeletonType.S => skeletonS,
        SkeletonType.E => skeletonE,
        SkeletonType.N => skeletonN,
        SkeletonType.Sit => skeletonSit,
        SkeletonType.Boat => skeletonBoat,
        _ => defaultSkeleton,
    };

    /// <summary>Uses that skin of the shown skeleton, or "default" when it has none of that name.</summary>
    public void SetSkin(string skinName)
    {
        var skeleton = skeletonAnimation != null ? skeletonAnimation.Skeleton : null;
        skeleton?.SetSkin(skinName);
    }

    /// <summary>Back to the default skeleton, unmirrored, with nothing playing.</summary>
    public void ClearAnimation()
    {
        var renderer = skeletonAnimation;
        if (renderer == null) return;
        SetSkeleton(SkeletonType.Default, false);
        renderer.AnimationState?.ClearTracks();
    }

    /// <summary>Seats the actor: its legs show at the seat's depth, in front of the seat.</summary>
    public void EnableSitLegs(Vector3 seatPosition)
    {
        if (sitLegs == null) return;
        _seated = true;
        ShowSitLegs(true);
        var legs = sitLegs.Transform;
        var at = legs.Position;
        legs.Position = new Vector3(at.X, at.Y, seatPosition.Z);
    }

    /// <summary>The legs of a seat are not drawn (a boat hides them); the skeleton stays.</summary>
    public void HideSitLegs()
    {
        _seated = false;
        ShowSitLegs(false);
    }

    private void ShowSitLegs(bool shown)
    {
        if (sitLegs != null) sitLegs.Enabled = shown;
    }

    /// <summary>
    /// Hears the start notices of the renderer's current animation state, once. The renderer hands a state shown
    /// before back without handlers, so the same state may need hearing again: off then on never doubles.
    /// </summary>
    private void HearAnimationState()
    {
        var state = skeletonAnimation != null ? skeletonAnimation.AnimationState : null;
        _onStarted ??= entry => OnAnimationStarted(entry, entry.AnimationName);
        if (_heardState != null && !ReferenceEquals(state, _heardState)) _heardState.Start -= _onStarted;
        _heardState = state;
        if (state == null) return;
        state.Start -= _onStarted;
        state.Start += _onStarted;
    }
}
