using System.Globalization;
using Linebound.Bench;

// Headless measurements, run by hand in Release.
// Usage: dotnet run -c Release --project bench/Linebound.Bench [frames] [warm-up frames]
//        dotnet run -c Release --project bench/Linebound.Bench -- --player [seeds] [frame cap]
//        dotnet run -c Release --project bench/Linebound.Bench -- --soak [frames]
//        dotnet run -c Release --project bench/Linebound.Bench -- --triangle-field [frames] [warm-up frames] [step]
int Arg(int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

switch (args.Length > 0 ? args[0] : "")
{
    case "--triangle-field":
        TriangleFieldBench.Run(Arg(1, 600_000), Arg(2, 6000), args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 0.1f);
        break;
    case "--player":
        PlayerFigures.Run(Arg(1, 20), Arg(2, 10 * 60 * 60));
        break;
    case "--soak":
        Soak.Run(Arg(1, 60 * 60 * 60));
        break;
    default:
        FrameCost.Run(Arg(0, 6000), Arg(1, 600));
        break;
}
