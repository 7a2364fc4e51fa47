using Scopefall.Content.Branding;
using Scopefall.Platform.Rendering;

namespace Scopefall.Desktop;

/// <summary>
/// <c>--write-icons FOLDER</c>: writes the game's icon as scopefall-N.png for each package size and
/// as scopefall.ico for the Windows executable. The committed copies in Assets/Icons come from here;
/// run it again after changing the drawing.
/// </summary>
internal static class IconWriter
{
    public const string Flag = "--write-icons";

    public static int Run(string[] args)
    {
        if (args.Length != 2 || string.IsNullOrWhiteSpace(args[1]))
        {
            Console.Error.WriteLine($"usage: Scopefall {Flag} FOLDER");
            return 2;
        }
        string folder = Path.GetFullPath(args[1]);
        Directory.CreateDirectory(folder);
        var pictures = new List<(int, byte[])>();
        foreach (int size in GameIcon.Sizes)
        {
            byte[] png = PngEncoder.Encode(size, size, GameIcon.Draw(size));
            File.WriteAllBytes(Path.Combine(folder, PngName(size)), png);
            pictures.Add((size, png));
        }
        File.WriteAllBytes(Path.Combine(folder, IconName), IconFile.Encode(pictures));
        Console.WriteLine($"Icons written to {folder}");
        return 0;
    }

    public const string IconName = "scopefall.ico";

    public static string PngName(int size) => $"scopefall-{size}.png";
}
