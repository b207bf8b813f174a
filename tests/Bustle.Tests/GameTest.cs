/*
 * Creates the HeadlessHost in the base constructor, so derived constructors can already add
 * objects and managers, and disposes it when xUnit disposes the test instance.
 */
namespace Bustle.Tests;

/// <summary>A fresh headless world per test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Host = new HeadlessHost(registerTypes: GameTypes.Register);
    }

    protected HeadlessHost Host { get; }

    protected static T AddManager<T>(string objectName = "Managers") where T : Component, new()
        => TestManagers.Add<T>(new GameObject(objectName));

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
