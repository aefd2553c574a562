namespace Linebound.Server.Tests.Infrastructure;

/// <summary>A fresh, empty database for one test, as the server's settings name it.</summary>
public abstract class DatabaseTarget : IDisposable
{
    /// <summary>The configuration keys that point a server at this database.</summary>
    public abstract IReadOnlyDictionary<string, string?> Settings { get; }

    public abstract Linebound.Server.Storage.IStoreDialect CreateDialect();

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
