using System.Diagnostics;
using System.Net.Sockets;

namespace Linebound.Engine.Tests.Storage;

/// <summary>Makes the files a player (or a mistake) can put where the game expects a plain file.</summary>
public static class NonRegularFile
{
    // Closing a bound socket removes its file, so they stay open until the test run ends.
    private static readonly List<System.Net.Sockets.Socket> BoundSockets = [];

    public const string ZeroLink = "link to /dev/zero", Pipe = "named pipe", Socket = "socket", Folder = "folder";

    /// <summary>Creates one of the kinds above at <paramref name="path"/>.</summary>
    public static void Create(string kind, string path)
    {
        switch (kind)
        {
            case ZeroLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo failed");
                break;
            case Socket:
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                lock (BoundSockets) BoundSockets.Add(socket);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing the test rather than hanging it when the action blocks.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "it blocked");
        return task.Result;
    }
}
