using Linebound.Engine.Storage;

// Usage: Linebound.PreferenceWriterChild FOLDER
// Plays "frames" that each set two keys to the frame's number, as the runtime does: changes, then a commit at the
// end of the frame. Every tenth frame it flushes and then prints "flushed N": from then on N must survive a kill.
// It continues from the number already stored, so a run after a kill carries on where the file left off.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Linebound.PreferenceWriterChild FOLDER");
    return 2;
}

var store = PreferenceStore.Open(args[0], line => Console.Error.WriteLine(line));
int frame = store.GetInt("frame");
Console.WriteLine($"ready {frame}");
while (true)
{
    frame++;
    store.SetInt("frame", frame);
    // A second key, and text that changes the file's length, so a torn write would show.
    store.SetString("echo", new string('x', frame % 97) + frame);
    store.Commit();
    if (frame % 10 == 0)
    {
        store.Flush();
        Console.WriteLine($"flushed {frame}");
    }
    Thread.Sleep(1);
}
