using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>The map's environment wheel and chapter label: the wheel turns to the angle of the environment shown.</summary>
public partial class EnvironmentPopup : Popup
{
    public Transform? enviroWheel;
    public Text? chapterLabel;

    private Routine? _rotation;

    /// <summary>The wheel stands on the map while it shows; the back key passes it by to the map itself.</summary>
    public override void Escape(ref bool escapeHandled) => escapeHandled = false;

    public void DisplayEnvironement(LevelMenuEnvironment? environment, float rotationTime, string chapterName, bool instant)
    {
        if (environment == null) return;
        StopRotation();
        if (instant) SetRotation(environment.enviroWheelRotation);
        else _rotation = StartCoroutine(RotateWheel(environment.enviroWheelRotation, rotationTime));
        if (chapterLabel != null) chapterLabel.text = M.LANG[chapterName];
    }

    private void StopRotation()
    {
        if (_rotation != null) StopCoroutine(_rotation);
        _rotation = null;
    }

    public void SetRotation(float angle)
    {
        if (enviroWheel != null) enviroWheel.Rotation = angle;
    }

    /// <summary>The wheel's angle as 0 to 360 degrees.</summary>
    public float WheelAngle
    {
        get
        {
            if (enviroWheel == null) return 0f;
            var a = enviroWheel.Rotation % 360f;
            return a < 0f ? a + 360f : a;
        }
    }

    /// <summary>Turns the wheel back step by step for a negative difference; a positive one is set at once.</summary>
    public IEnumerator RotateWheel(float targetRotation, float rotationTime)
    {
        while (targetRotation >= 180f) targetRotation -= 360f;
        var difference = targetRotation - WheelAngle;
        var speed = rotationTime > 0f ? difference / rotationTime : 0f;
        if (difference % 360f == 0f) yield break;
        var turned = 0f;
        while (turned > difference && rotationTime > 0f)
        {
            var step = speed * Time.DeltaTime;
            turned += step;
            if (turned > difference && enviroWheel != null) enviroWheel.LocalRotation += step;
            yield return null;
        }
        SetRotation(targetRotation);
        _rotation = null;
    }
}
