using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Linebound.Engine.Input;

namespace Linebound.Window;

/// <summary>
/// Hooks SDL's event queue and hands the left mouse button's and the first finger's events to a
/// <see cref="PointerEventQueue"/> (moves of the mouse with no button held too), and the presses of Escape, Backspace,
/// Enter, Space, F11 and every other key to a <see cref="KeyPressQueue"/>, as they arrive. MonoGame only offers the button's and the keys' state once a frame, which misses a press and
/// release that both fall between two frames, and its pointer position comes from the global pointer, which
/// some X servers (Xvfb driven through XTEST, for one) do not update while a button is held. SDL calls the
/// watch on the thread that pumps its events; the queues take them from any thread.
/// </summary>
public sealed unsafe class SdlInputEvents : IDisposable
{
    private const uint KeyDown = 0x300;
    // Key codes, not scan codes: the key as the layout names it, as MonoGame's own key state does.
    private const int EscapeKey = 27, BackspaceKey = 8, ReturnKey = 13, SpaceKey = 32;
    private const int KeypadEnterKey = 88 | (1 << 30), F11Key = 68 | (1 << 30);
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    private const byte LeftButton = 1;
    // SDL marks the mouse events it makes up from touches, and the touches it makes up from the mouse.
    private const uint TouchMouseId = uint.MaxValue;
    private const long MouseTouchId = -1;
    private const long NoFinger = long.MinValue;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    private readonly PointerEventQueue queue;
    private readonly KeyPressQueue keys;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> removeWatch;
    private readonly delegate* unmanaged[Cdecl]<void> pumpEvents;
    private GCHandle self;
    private long finger = NoFinger;
    // Finger positions come as fractions of the window.
    private volatile int windowWidth = 1, windowHeight = 1;

    private SdlInputEvents(PointerEventQueue queue, KeyPressQueue keys, nint removeWatch, nint pumpEvents)
    {
        this.queue = queue;
        this.keys = keys;
        this.removeWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)removeWatch;
        this.pumpEvents = (delegate* unmanaged[Cdecl]<void>)pumpEvents;
    }

    /// <summary>Starts the watch once SDL is running (after the window is made); null where SDL cannot be found.</summary>
    public static SdlInputEvents? TryStart(PointerEventQueue queue, KeyPressQueue keys)
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
                && NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove)
                && NativeLibrary.TryGetExport(library, "SDL_PumpEvents", out var pump))
            {
                var watch = new SdlInputEvents(queue, keys, remove, pump);
                watch.self = GCHandle.Alloc(watch);
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)add)(&OnEvent, GCHandle.ToIntPtr(watch.self));
                return watch;
            }
        }
        return null;
    }

    /// <summary>The window's size in the pixels of its mouse events, to place a finger in it.</summary>
    /// <summary>While a field takes text, Escape, Backspace and Enter go to it and no other key reaches the game.</summary>
    public TextEntry? TextEntry { get; set; }

    public void SetWindowSize(int width, int height)
    {
        windowWidth = Math.Max(1, width);
        windowHeight = Math.Max(1, height);
    }

    /// <summary>
    /// Reads what the window system has sent since the last look, handing it to the watch now (on this thread).
    /// MonoGame reads events once per turn of its loop, before the update; the loop's wait for the next frame
    /// comes after that, so an event that arrives during the wait would otherwise be seen a whole frame late. The
    /// events stay in SDL's queue for MonoGame's own next read (window changes, keys' state).
    /// </summary>
    public void Pump() => pumpEvents();

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        removeWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, nint sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is SdlInputEvents watch) watch.Handle((byte*)sdlEvent);
        }
        catch (Exception)
        {
            // An exception must not cross back into SDL; a lost event is the lesser harm.
        }
        return 1;
    }

    // Field offsets are those of SDL 2's event structures, which keep their layout across its versions.
    private void Handle(byte* e)
    {
        uint type = *(uint*)e;
        switch (type)
        {
            case KeyDown:
            {
                // type, timestamp, window id (4 bytes each), state, repeat and two bytes of padding, then the
                // key: scan code at 16, key code at 20. A held key's repeats are not presses.
                if (e[13] != 0) return;
                int key = *(int*)(e + 20);
                if (TextEntry is { Active: true } field && key != F11Key)
                {
                    if (key == EscapeKey) field.Cancel();
                    else if (key == BackspaceKey) field.Erase();
                    else if (key is ReturnKey or KeypadEnterKey) field.Submit();
                    // The characters themselves come as text input, composed by the system's keyboard layout.
                    return;
                }
                if (key is EscapeKey or BackspaceKey) keys.Press(HostKey.Back);
                else if (key is ReturnKey or KeypadEnterKey or SpaceKey) keys.Press(HostKey.Confirm);
                else if (key == F11Key) keys.Press(HostKey.FullScreen);
                else keys.Press(HostKey.Other);
                return;
            }
            case MouseMotion or MouseButtonDown or MouseButtonUp:
            {
                if (*(uint*)(e + 12) == TouchMouseId) return;
                var at = new Vector2(*(int*)(e + 20), *(int*)(e + 24));
                if (type == MouseMotion) queue.Move(at);
                else if (e[16] == LeftButton && type == MouseButtonDown) queue.Press(at);
                else if (e[16] == LeftButton) queue.Release(at);
                return;
            }
            case FingerDown or FingerUp or FingerMotion:
            {
                if (*(long*)(e + 8) == MouseTouchId) return;
                long id = *(long*)(e + 16);
                var at = new Vector2(*(float*)(e + 24) * windowWidth, *(float*)(e + 28) * windowHeight);
                if (type == FingerDown && finger == NoFinger)
                {
                    finger = id;
                    queue.Press(at);
                }
                else if (id != finger) return;
                else if (type == FingerMotion) queue.Move(at);
                else if (type == FingerUp)
                {
                    finger = NoFinger;
                    queue.Release(at);
                }
                return;
            }
        }
    }
}
