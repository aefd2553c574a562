namespace Linebound.Window.Tests;

/// <summary>
/// What the sound library's wave-file output wrote, reduced to where it was loud: the game's sounds are short,
/// so each run of loud stretches is one sound. 16-bit or 32-bit float samples, any number of channels.
/// </summary>
internal sealed class WaveRecording
{
    /// <summary>The length of one stretch, in seconds: shorter than the gaps between the game's sounds.</summary>
    public const double Stretch = 0.05;

    private const float Loud = 0.01f;

    private WaveRecording(bool[] loud) => LoudStretches = loud;

    /// <summary>Whether each <see cref="Stretch"/> of the recording, in order, held a sample louder than a whisper.</summary>
    public bool[] LoudStretches { get; }

    public double Seconds => LoudStretches.Length * Stretch;

    /// <summary>Where each sound starts, in seconds from the start of the recording.</summary>
    public List<double> Onsets()
    {
        var onsets = new List<double>();
        for (int i = 0; i < LoudStretches.Length; i++)
            if (LoudStretches[i] && (i == 0 || !LoudStretches[i - 1])) onsets.Add(i * Stretch);
        return onsets;
    }

    public static WaveRecording Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int channels = 0, rate = 0, bits = 0;
        bool isFloat = false;
        for (int at = 12; at + 8 <= file.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(file, at, 4);
            int size = BitConverter.ToInt32(file, at + 4);
            if (id == "fmt ")
            {
                int format = BitConverter.ToUInt16(file, at + 8);
                channels = BitConverter.ToUInt16(file, at + 10);
                rate = BitConverter.ToInt32(file, at + 12);
                bits = BitConverter.ToUInt16(file, at + 22);
                // The extensible format names the sample type in the first two bytes of its sub-format.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(file, at + 32);
                isFloat = format == 3;
            }
            else if (id == "data")
            {
                if (channels == 0 || rate == 0 || (bits != 16 && !(isFloat && bits == 32)))
                    throw new InvalidDataException($"'{path}': {bits}-bit samples (float: {isFloat}) are not read here.");
                // A file not closed properly says 0 bytes: take the rest.
                int end = size > 0 && at + 8 + size <= file.Length ? at + 8 + size : file.Length;
                return new WaveRecording(LoudParts(file.AsSpan(at + 8, end - at - 8), channels, rate, bits / 8, isFloat));
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"'{path}' has no sound data.");
    }

    private static bool[] LoudParts(ReadOnlySpan<byte> data, int channels, int rate, int bytes, bool isFloat)
    {
        int perStretch = (int)(rate * Stretch) * channels * bytes;
        var loud = new bool[data.Length / perStretch];
        for (int s = 0; s < loud.Length; s++)
        {
            var part = data.Slice(s * perStretch, perStretch);
            for (int i = 0; i + bytes <= part.Length && !loud[s]; i += bytes)
            {
                float sample = isFloat ? BitConverter.ToSingle(part.Slice(i, 4)) : BitConverter.ToInt16(part.Slice(i, 2)) / 32768f;
                loud[s] = Math.Abs(sample) > Loud;
            }
        }
        return loud;
    }
}
