using System.Globalization;
using System.Text;

namespace Linebound.Engine.Input;

/// <summary>
/// Typing into a text field: the host feeds what the player types (characters as the system composed them, and the
/// erase, submit and cancel keys) while a field has asked for text, and the field reads the text and takes the
/// submit or cancel once. While it is active the host hands those keys to it, not to the game, so typing never
/// presses a button. Fed and read on any thread; nothing here touches the scene.
/// </summary>
public sealed class TextEntry
{
    private readonly Lock gate = new();
    private readonly StringBuilder text = new();
    private int maxLength;
    private bool active, submitted, cancelled;
    private int version;

    /// <summary>Whether a field is taking text now.</summary>
    public bool Active
    {
        get
        {
            lock (gate) return active;
        }
    }

    /// <summary>Grows by one with each change of the text, so a field redraws only when it must.</summary>
    public int Version
    {
        get
        {
            lock (gate) return version;
        }
    }

    public string Text
    {
        get
        {
            lock (gate) return text.ToString();
        }
    }

    /// <summary>A field starts taking text, from <paramref name="initial"/>, up to <paramref name="maxLength"/> characters as the player sees them.</summary>
    public void Begin(string initial, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(initial);
        lock (gate)
        {
            this.maxLength = maxLength;
            text.Clear().Append(initial);
            active = true;
            submitted = cancelled = false;
            version++;
        }
    }

    /// <summary>The field is done; what the host feeds from now on goes to the game again.</summary>
    public void End()
    {
        lock (gate) active = false;
    }

    /// <summary>Printable characters are added (a full field takes no more); control characters are left to the keys.</summary>
    public void Type(string characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        lock (gate)
        {
            if (!active) return;
            var elements = StringInfo.GetTextElementEnumerator(characters);
            while (elements.MoveNext())
            {
                var element = elements.GetTextElement();
                if (element.Length == 1 && char.IsControl(element[0])) continue;
                if (new StringInfo(text.ToString()).LengthInTextElements >= maxLength) break;
                text.Append(element);
                version++;
            }
        }
    }

    public void Type(char character) => Type(character.ToString());

    /// <summary>Backspace: the last character (as the player sees it) goes.</summary>
    public void Erase()
    {
        lock (gate)
        {
            if (!active || text.Length == 0) return;
            var current = text.ToString();
            var starts = StringInfo.ParseCombiningCharacters(current);
            text.Length = starts[^1];
            version++;
        }
    }

    /// <summary>Enter.</summary>
    public void Submit()
    {
        lock (gate) submitted |= active;
    }

    /// <summary>Escape.</summary>
    public void Cancel()
    {
        lock (gate) cancelled |= active;
    }

    /// <summary>Whether Enter was pressed since the last call.</summary>
    public bool TakeSubmit()
    {
        lock (gate)
        {
            bool was = submitted;
            submitted = false;
            return was;
        }
    }

    /// <summary>Whether Escape was pressed since the last call.</summary>
    public bool TakeCancel()
    {
        lock (gate)
        {
            bool was = cancelled;
            cancelled = false;
            return was;
        }
    }
}
