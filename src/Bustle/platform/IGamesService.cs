namespace Bustle;

/// <summary>The platform's games service: sign-in and incremental achievements.</summary>
public interface IGamesService
{
    /// <summary>Builds the default client configuration, initialises the service with it and makes it the active games platform.</summary>
    void InitializeAndActivate();

    void Authenticate(Action<bool> onAnswer);

    void IncrementAchievement(string achievementId, int steps, Action<bool> onAnswer);
}

/// <summary>
/// The stand-in: there is no games service, so a sign-in and every increment fail, unless a test lets the
/// sign-in succeed or holds its answer back.
/// </summary>
public sealed class StandInGamesService : IGamesService
{
    private Action<bool>? _pendingSignIn;

    public bool SignInSucceeds { get; set; }
    public bool AnswersAtOnce { get; set; } = true;
    public int Activations { get; private set; }
    public int SignIns { get; private set; }
    public List<(string Id, int Steps)> Increments { get; } = new();

    public void InitializeAndActivate() => Activations++;

    public void Authenticate(Action<bool> onAnswer)
    {
        SignIns++;
        if (AnswersAtOnce) onAnswer(SignInSucceeds);
        else _pendingSignIn = onAnswer;
    }

    /// <summary>Answers a sign-in held back.</summary>
    public void AnswerSignIn(bool success)
    {
        var answer = _pendingSignIn;
        _pendingSignIn = null;
        answer?.Invoke(success);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> onAnswer)
    {
        Increments.Add((achievementId, steps));
        onAnswer(SignInSucceeds);
    }
}
