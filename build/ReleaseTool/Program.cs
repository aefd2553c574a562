namespace Linebound.ReleaseTool;

/// <summary>
/// <c>icons OUT</c> writes the icon files; <c>licences ASSETS_JSON PUBLISH_DIR RID STANDARD_TEXTS OUT</c>
/// gathers the licences of a publish. Run by build/release.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["icons", var output]:
                IconFiles.WriteAll(output);
                return 0;
            case ["licences", var assets, var publish, var rid, var texts, var output]:
                Licences.Write(assets, publish, rid, texts, output);
                return 0;
            default:
                Console.Error.WriteLine("usage: ReleaseTool icons OUT | licences ASSETS_JSON PUBLISH_DIR RID STANDARD_TEXTS OUT");
                return 2;
        }
    }
}
