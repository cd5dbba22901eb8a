using System.Globalization;
using System.Text.Json;
using Furlong.Engine;
using Furlong.Engine.Raylib;

namespace Furlong;

/// <summary>
/// "window.json" in the data folder: where the game's window stood and its size when it was last closed, so the
/// next start opens it there. Full screen is the game's own setting ("FullScreen" in the store), which the window
/// brings up to date as it closes. A missing, damaged or absurd file is simply not used.
/// </summary>
internal static class WindowSettings
{
    public const string FileName = "window.json";

    /// <summary>Coordinates beyond this are no desktop's: a damaged file.</summary>
    private const int Farthest = 100_000;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static WindowPlacement? Load(string dataFolder)
    {
        var file = PathIn(dataFolder);
        if (!File.Exists(file))
        {
            return null;
        }
        var text = TextFileReader.Read(file, 4096, out var error);
        if (text == null)
        {
            Log.Warning($"window settings not read: {error}");
            return null;
        }
        try
        {
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            int Read(string name) => root.GetProperty(name).GetInt32();
            var placement = new WindowPlacement(Read("x"), Read("y"), Read("width"), Read("height"));
            if (Math.Abs(placement.X) > Farthest || Math.Abs(placement.Y) > Farthest
                || placement.Width is <= 0 or > GameOptions.MaxWidth || placement.Height is <= 0 or > GameOptions.MaxHeight)
            {
                Log.Warning($"window settings not used: {placement} is off any desktop");
                return null;
            }
            return placement;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"window settings not used: {file} is not a window placement ({e.Message.ReplaceLineEndings(" ")})");
            return null;
        }
    }

    public static void Save(string dataFolder, WindowPlacement placement)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{{\"x\": {placement.X}, \"y\": {placement.Y}, \"width\": {placement.Width}, \"height\": {placement.Height}}}\n");
        try
        {
            AtomicFile.WriteAllText(PathIn(dataFolder), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window settings not saved: {e.Message.ReplaceLineEndings(" ")}");
        }
    }
}
