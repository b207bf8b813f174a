/*
 * Compares a stocker's current count with zero, its maximum or a set target; while the comparison
 * fails, ServicePoint.Interact answers a visit with NoNo.
 */
namespace Bustle;

/// <summary>Work at the service point depends on a stocker's count.</summary>
public class ServiceConditionStocker : ServiceCondition
{
    /// <summary>
    /// Each value from 5 to 9 negates the one five below it: NotGreaterThanTargetCount (8) negates
    /// 3, so with a target of 3 it holds for a count of 3 but not 4.
    /// </summary>
    public enum ConditionType
    {
        Empty = 0,
        Full = 1,
        EqualsTargetCount = 2,
        GreaterThanTargetCount = 3,
        LessThanTargetCount = 4,
        NotEmpty = 5,
        NotFull = 6,
        NotEqualsTargetCount = 7,
        NotGreaterThanTargetCount = 8,
        NotLessThanTargetCount = 9,
    }

    public Stocker? _stocker;
    /// <summary>
    /// Ignored by the Empty and Full cases and their negations.
    /// </summary>
    public int _targetCount;
    public ConditionType _conditionType;

    public override bool CheckIfMet()
    {
        // Without a stocker the condition holds, so it never blocks the point.
        if (_stocker == null) return true;
        var count = _stocker.Count;
        return _conditionType switch
        {
            ConditionType.Empty => count == 0,
            ConditionType.Full => count == _stocker.MaxCount,
            ConditionType.EqualsTargetCount => count == _targetCount,
            ConditionType.GreaterThanTargetCount => count > _targetCount,
            ConditionType.LessThanTargetCount => count < _targetCount,
            ConditionType.NotEmpty => count != 0,
            ConditionType.NotFull => count != _stocker.MaxCount,
            ConditionType.NotEqualsTargetCount => count != _targetCount,
            ConditionType.NotGreaterThanTargetCount => count <= _targetCount,
            ConditionType.NotLessThanTargetCount => count >= _targetCount,
            _ => true,
        };
    }
}
