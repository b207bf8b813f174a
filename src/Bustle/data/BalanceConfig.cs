/*
 * Holds twelve serialized durations that BalanceManager.Init copies over its fields of the same
 * names, after restoring its configured values and before applying the balance worksheet. With no
 * config present, the manager keeps its own values.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>The twelve timing values of the config scene that take the place of the balance manager's own.</summary>
public class BalanceConfig : Component
{
    /// <summary>
    /// These initial values equal the ones BalanceManager's fields start with, so a config left at
    /// them changes only what was configured differently there.
    /// </summary>
    [SerializeField] private float _cleaningTime = 2f;
    [SerializeField] private float _workTime = 2f;
    [SerializeField] private float _serveTime = 0.5f;
    [SerializeField] private float _serveWithTextTime = 2.5f;
    [SerializeField] private float _checkoutTime = 0.8f;
    [SerializeField] private float _tableEatTime = 6f;
    [SerializeField] private float _storyCustomerTableEatTime = 4f;
    [SerializeField] private float _boatAwayTime = 8f;
    [SerializeField] private float _thinkTime = 3f;
    [SerializeField] private float _firstCustomerThinkTime = 5f;
    [SerializeField] private float _simpleServiceRenewDelay = 4f;
    [SerializeField] private float _serviceConsumeTime = 3f;

    /// <summary>
    /// A level's modifiers are added to the copied value: thinkTime 3 with a modifier of -1 gives
    /// 2, unless the worksheet has a readable thinkTime row, which replaces the 3 first.
    /// </summary>
    public float CleaningTime => _cleaningTime;
    public float WorkTime => _workTime;
    public float ServeTime => _serveTime;
    public float ServeWithTextTime => _serveWithTextTime;
    public float CheckoutTime => _checkoutTime;
    public float TableEatTime => _tableEatTime;
    public float StoryCustomerTableEatTime => _storyCustomerTableEatTime;
    public float BoatAwayTime => _boatAwayTime;
    public float ThinkTime => _thinkTime;
    public float FirstCustomerThinkTime => _firstCustomerThinkTime;
    public float SimpleServiceRenewDelay => _simpleServiceRenewDelay;
    public float ServiceConsumeTime => _serviceConsumeTime;
}
