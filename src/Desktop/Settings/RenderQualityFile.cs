using System.Globalization;

namespace Contrail.Desktop.Settings;

/// <summary>
/// The remembered render quality as a one-line file in the data folder. A missing, unreadable
/// or strange file counts as nothing remembered; a file that cannot be written is left alone.
/// </summary>
public sealed class RenderQualityFile(string path) : IRenderQualityMemory
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "render-quality.txt";

    /// <inheritdoc/>
    public int? Load()
    {
        try
        {
            string text = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v is 1 or 2 ? v : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public void Save(int supersample)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, supersample.ToString(CultureInfo.InvariantCulture) + "\n");
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // only a hint for the next start: nothing is lost without it
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
    }
}
