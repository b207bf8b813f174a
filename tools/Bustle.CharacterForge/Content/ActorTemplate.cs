using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// A character's template in "Actors/NAME.json", named as the sheets and timelines name the actor: the
/// skeleton renderer in its skin, the actor with its six skeletons, movement, speech pictures, the bubble
/// speaker and the point above the head its bubbles stand on.
/// </summary>
public static class ActorTemplate
{
    public const string FOLDER = "Actors";

    /// <summary>How far above the feet the bubble point sits, over the head and its hat.</summary>
    public static float BubbleHeight(BodyKind body)
    {
        var p = Proportions.Of(body);
        return p.Leg + p.TorsoH + p.HeadR * 2.1f + 0.15f;
    }

    public static JsonObject Build(Look look)
    {
        string Skel(Facing f) => SkeletonFile.PathOf(look.Body, f);
        var visuals = new JsonArray();
        foreach (var (name, _) in SpeechVisuals.All())
            visuals.Add(new JsonObject { ["name"] = name, ["sprite"] = $"{SpeechVisuals.FOLDER}/{name}" });
        return new JsonObject
        {
            ["name"] = look.Name,
            ["components"] = new JsonArray(
                new JsonObject
                {
                    ["type"] = "SkeletonRenderer", ["skeletonDataAsset"] = Skel(Facing.Default), ["initialSkinName"] = look.SkinName,
                    ["animationName"] = "ambient", ["sortingOrder"] = 20,
                },
                new JsonObject
                {
                    ["type"] = "Actor",
                    ["defaultSkeleton"] = Skel(Facing.Default), ["skeletonS"] = Skel(Facing.S), ["skeletonN"] = Skel(Facing.N),
                    ["skeletonE"] = Skel(Facing.E), ["skeletonSit"] = Skel(Facing.Sit), ["skeletonBoat"] = Skel(Facing.Boat),
                },
                new JsonObject { ["type"] = "Movement" },
                new JsonObject { ["type"] = "SpeechVisualizer", ["speechVisuals"] = visuals },
                new JsonObject { ["type"] = "BubbleSpeaker" }),
            ["children"] = new JsonArray(new JsonObject { ["name"] = "BubblePoint", ["pos"] = new JsonArray(0, Math.Round(BubbleHeight(look.Body), 2)) }),
        };
    }
}
