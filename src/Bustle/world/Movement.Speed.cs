using System.Globalization;
using Bustle.Engine;

namespace Bustle;

public partial class Movement
{
    private const string SpeedOption = "spd";
    private const string SpeedModifier = "gameplaySpeed";

    // Kept so a walk's steps don't parse its animation string, nor cut the object's name, again at every node.
    private string? _storySpeedSource;
    private float _storySpeedParsed = float.NaN;
    private string? _nameSource;
    private string _decustomizedName = "";
    private bool _speedReported;
    private bool _ratioReported;

    /// <summary>The speed of the step just started: the story speed (or its "spd" option), else the gameplay speed plus the level's modifier for this character.</summary>
    private float StepSpeed()
    {
        float speed, fallback;
        if (_useStorySpeed)
        {
            speed = StorySpeedOf(_animationName);
            fallback = storySpeed;
        }
        else
        {
            speed = gameplaySpeed + (M.BM.GetValue(SpeedModifier, DecustomizedName()));
            fallback = gameplaySpeed;
        }
        if (speed > 0f) return speed;

        // A speed of 0 or less would never arrive.
        var used = fallback > 0f ? fallback : DefaultSpeed;
        if (!_speedReported)
        {
            _speedReported = true;
            Reports.PromptWarning("Movement of " + GameObject.Path + ": walking speed " + speed.ToString(CultureInfo.InvariantCulture) +
                                  " (\"" + _animationName + "\") is not above 0; walking at " + used.ToString(CultureInfo.InvariantCulture));
        }
        return used;
    }

    private float StorySpeedOf(string animationName)
    {
        if (!ReferenceEquals(animationName, _storySpeedSource))
        {
            _storySpeedSource = animationName;
            _storySpeedParsed = float.NaN;
            var options = C.GetTimelineParams(animationName, "animation");
            if (options.TryGetValue(SpeedOption, out var text))
            {
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) _storySpeedParsed = parsed;
                else Reports.PromptWarning("Movement of " + GameObject.Path + ": \"" + SpeedOption + "=" + text + "\" in \"" + animationName +
                                           "\" is not a number; walking at the story speed " + storySpeed.ToString(CultureInfo.InvariantCulture));
            }
        }
        // No option (or a bad one): the story speed as it is now.
        return float.IsNaN(_storySpeedParsed) ? storySpeed : _storySpeedParsed;
    }

    private string DecustomizedName()
    {
        var name = GameObject.Name;
        if (!ReferenceEquals(name, _nameSource))
        {
            _nameSource = name;
            _decustomizedName = C.GetDecustomizedName(GameObject);
        }
        return _decustomizedName;
    }

    // A ratio of 0 or less has no matching time scale: the animation then runs at the walking speed.
    private float AnimationRatio
    {
        get
        {
            if (animationToMovementRatio > 0f) return animationToMovementRatio;
            if (!_ratioReported)
            {
                _ratioReported = true;
                Reports.PromptWarning("Movement of " + GameObject.Path + ": animationToMovementRatio " +
                                      animationToMovementRatio.ToString(CultureInfo.InvariantCulture) + " is not above 0; using 1");
            }
            return 1f;
        }
    }
}
