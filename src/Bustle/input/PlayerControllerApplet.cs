using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The request for controllers: when a pad is pulled out it asks again for the range of players the game
/// needs (two in a multiplayer game, up to one otherwise). This build shows no pairing dialog of its own;
/// the request only keeps the range and whether it is running. One instance a run; a second destroys itself.
/// </summary>
public class PlayerControllerApplet : Component
{
    private const float STEP_SECONDS = 0.1f;

    private sealed class State
    {
        public PlayerControllerApplet? instance;
        public int minNumberOfPlayers;
        public int maxNumberOfPlayers;
        public bool controllerAppletRunning;
        public int currentPlayersCount;
    }

    private static State S => PerRun.Of<State>();

    public static PlayerControllerApplet? Instance => S.instance.OrNone() is { } i ? i : null;
    public static int minNumberOfPlayers => S.minNumberOfPlayers;
    public static int maxNumberOfPlayers => S.maxNumberOfPlayers;
    public static bool controllerAppletRunning => S.controllerAppletRunning;
    public static int currentPlayersCount => S.currentPlayersCount;

    private bool _subscribed;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(this);
            return;
        }
        S.instance = this;
        Input.Players.ControllerDisconnected += OnControllerDisconnected;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Input.Players.ControllerDisconnected -= OnControllerDisconnected;
        _subscribed = false;
        if (ReferenceEquals(S.instance, this)) S.instance = null;
    }

    private void OnControllerDisconnected(int player) => CallApplet(minNumberOfPlayers, maxNumberOfPlayers, null, null);

    /// <summary>Asks for controllers; the range comes from the gameplay type, not from the arguments.</summary>
    public void CallApplet(int minPlayers, int maxPlayers, Action? onSuccess, Action? onFailure)
    {
        S.currentPlayersCount = 0;
        if (S.controllerAppletRunning) return;
        StartCoroutine(RunApplet());
    }

    private static IEnumerator RunApplet()
    {
        var state = S;
        state.controllerAppletRunning = true;
        var multiplayer = M.MM.GameplayType == GameplayType.Multiplayer;
        int min = multiplayer ? 2 : 0, max = multiplayer ? 2 : 1;
        yield return Wait.Realtime(STEP_SECONDS);
        state.minNumberOfPlayers = min;
        state.maxNumberOfPlayers = max;
        yield return Wait.Realtime(STEP_SECONDS);
        state.controllerAppletRunning = false;
    }
}
