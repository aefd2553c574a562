using System.Globalization;
using Linebound.Bench;

// Headless measurements, run by hand in Release.
// Usage: dotnet run -c Release --project bench/Linebound.Bench [frames] [warm-up frames]
//        dotnet run -c Release --project bench/Linebound.Bench -- --player [seeds] [frame cap]
//        dotnet run -c Release --project bench/Linebound.Bench -- --soak [frames]
//        dotnet run -c Release --project bench/Linebound.Bench -- --triangle-field [frames] [warm-up frames] [step]
//        dotnet run -c Release --project bench/Linebound.Bench -- --verify [frames] [seed] [repeats] [threads,threads...]
//        dotnet run -c Release --project bench/Linebound.Bench -- --verify-files FILE...
int Arg(int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

switch (args.Length > 0 ? args[0] : "")
{
    case "--triangle-field":
        TriangleFieldBench.Run(Arg(1, 600_000), Arg(2, 6000), args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 0.1f);
        break;
    case "--player":
        PlayerFigures.Run(Arg(1, 20), Arg(2, 10 * 60 * 60));
        break;
    case "--verify":
        VerifierSpeed.Run(Arg(1, 3 * 60 * 60), Arg(2, 1), Arg(3, 10),
            args.Length > 4 ? args[4].Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray() : [1, 2, 4, 8]);
        break;
    case "--verify-files":
        VerifierSpeed.Files(args.Skip(1));
        break;
    case "--soak":
        Soak.Run(Arg(1, 60 * 60 * 60));
        break;
    default:
        FrameCost.Run(Arg(0, 6000), Arg(1, 600));
        break;
}
