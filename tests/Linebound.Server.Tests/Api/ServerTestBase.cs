using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Api;

/// <summary>
/// What every API test class starts from: a fresh database of the provider under test, the scripted verifier, a
/// manual clock, and a server made on demand (with the settings the test needs). Everything is disposed after the test.
/// </summary>
public abstract class ServerTestBase : IDisposable
{
    private readonly List<IDisposable> owned = [];
    private DatabaseTarget? database;

    protected ScriptedVerifier Verifier { get; } = new();

    protected ManualClock Clock { get; } = new();

    protected DatabaseTarget Database => database ??= Own(NewDatabase());

    protected abstract DatabaseTarget NewDatabase();

    /// <summary>Starts a server on this test's database; several may share it.</summary>
    protected ApiClient Start(IReadOnlyDictionary<string, string?>? settings = null, ScriptedVerifier? verifier = null) =>
        new(StartServer(settings, verifier).CreateClient());

    /// <summary>Starts a server the test may also stop itself.</summary>
    protected ServerFactory StartServer(IReadOnlyDictionary<string, string?>? settings = null, ScriptedVerifier? verifier = null) =>
        Own(new ServerFactory(Database, verifier ?? Verifier, Clock, settings));

    protected T Own<T>(T disposable) where T : IDisposable
    {
        owned.Add(disposable);
        return disposable;
    }

    public void Dispose()
    {
        Verifier.Release();
        // Servers first, the database they use last.
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        GC.SuppressFinalize(this);
    }
}
