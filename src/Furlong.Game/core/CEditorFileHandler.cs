using Furlong.Engine;

namespace OrvoFramework.Extension;

/// <summary>
/// The game's documents on disk: data folder + "/Resources/" + folder + "/" + file. Files are replaced whole
/// and atomically, so a crash leaves the old document or the new one. A folder or file name that would
/// leave the data folder is refused with a log line.
/// </summary>
public static class CEditorFileHandler
{
    private static string ResourcesFolder => Path.Combine(DataPaths.DataFolder, "Resources");

    public static void SaveFiledata(string pPath, string pFileName, string pData)
    {
        if (!TryResolve(pPath, pFileName, out var folder, out var file))
        {
            return;
        }
        if (Directory.Exists(folder))
        {
            Log.Info("File is already Exist");
        }
        else
        {
            Directory.CreateDirectory(folder);
        }
        AtomicFile.WriteAllText(file, (pData ?? "") + "\n");
    }

    /// <summary>The file's whole content (line end included), or "" when it does not exist.</summary>
    public static string GetFileData(string pPath, string pFileName)
    {
        if (!TryResolve(pPath, pFileName, out var folder, out var file))
        {
            return "";
        }
        Directory.CreateDirectory(folder);
        if (!File.Exists(file))
        {
            return "";
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Log.Error($"Could not read {pPath}/{pFileName}: {e.Message}");
            return "";
        }
    }

    public static void RenameFile(string pPath, string pOldName, string pNewName)
    {
        if (!TryResolve(pPath, pOldName, out _, out var oldFile) || !TryResolve(pPath, pNewName, out _, out var newFile))
        {
            return;
        }
        if (File.Exists(oldFile))
        {
            File.Copy(oldFile, newFile, overwrite: true);
            File.Delete(oldFile);
        }
    }

    public static void RefreshAssetDataBase()
    {
    }

    private static bool TryResolve(string pPath, string pFileName, out string folder, out string file)
    {
        folder = "";
        file = "";
        if (!DataPaths.IsSafeSegment(pPath) || !DataPaths.IsSafeSegment(pFileName))
        {
            Log.Info($"Refused file name outside the data folder: \"{pPath}\" / \"{pFileName}\"");
            return false;
        }
        folder = Path.Combine(ResourcesFolder, pPath);
        file = Path.Combine(folder, pFileName);
        return true;
    }
}
