using Furlong.Engine;

namespace OrvoFramework.Extension;

/// <summary>
/// The game's documents on disk: data folder + "/Resources/" + folder + "/" + file. Files are replaced whole
/// and atomically, so a crash leaves the old document or the new one. Only regular files inside real folders
/// are used: a name that would leave the data folder or is too long, and a "Resources" or document folder that
/// is a link (or not a folder), are refused with a log line; a link, FIFO or device in a document's place reads
/// as empty. A write that fails is logged once and reported to <see cref="SaveStatus"/>, never thrown.
/// </summary>
public static class CEditorFileHandler
{
    /// <summary>Largest document read; a bigger one reads as empty, with a log line.</summary>
    public const int MaxDocumentBytes = 4 << 20;

    private const int ReportedLimit = 256;

    // Refusals repeat at every save and read of a document; each is logged once per run of the game.
    private sealed class ReportedLines
    {
        public readonly HashSet<string> Lines = new(StringComparer.Ordinal);
    }

    private static string ResourcesFolder => Path.Combine(DataPaths.DataFolder, "Resources");

    /// <summary>Replaces the document; true when it reached the disk.</summary>
    public static bool SaveFiledata(string pPath, string pFileName, string pData)
    {
        if (!TryResolve(pPath, pFileName, out var folder, out var file) || !TryPrepareFolder(folder, out var existed))
        {
            return false;
        }
        if (existed)
        {
            Log.Info("File is already Exist");
        }
        try
        {
            AtomicFile.WriteAllText(file, (pData ?? "") + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveStatus.ReportFailure(file, e);
            return false;
        }
        SaveStatus.ReportSuccess(file);
        return true;
    }

    /// <summary>The file's whole content (line end included), or "" when it does not exist or cannot be used.</summary>
    public static string GetFileData(string pPath, string pFileName)
    {
        if (!TryResolve(pPath, pFileName, out var folder, out var file) || !TryPrepareFolder(folder, out _))
        {
            return "";
        }
        if (!SafeFile.TryReadAllText(file, MaxDocumentBytes, out var text, out var refusal))
        {
            if (refusal != null)
            {
                LogOnce($"Could not read {pPath}/{pFileName}: {refusal}");
            }
            return "";
        }
        return text;
    }

    public static void RenameFile(string pPath, string pOldName, string pNewName)
    {
        if (!TryResolve(pPath, pOldName, out var folder, out var oldFile) || !TryResolve(pPath, pNewName, out _, out var newFile)
            || !TryPrepareFolder(folder, out _))
        {
            return;
        }
        if (!SafeFile.TryReadAllBytes(oldFile, MaxDocumentBytes, out var bytes, out var refusal))
        {
            if (refusal != null)
            {
                LogOnce($"Could not rename {pPath}/{pOldName}: {refusal}");
            }
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(newFile, bytes);
            File.Delete(oldFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveStatus.ReportFailure(newFile, e);
        }
    }

    /// <summary>
    /// Empty on purpose: the game reads its files straight from the data folder, so there is no index of them to
    /// refresh after a write; nothing calls it.
    /// </summary>
    /// <summary>
    /// Moves a damaged document out of the way, to its name + ".damaged": kept to look at, never read again,
    /// and not overwritten by the next document of that name. Only a regular file is moved.
    /// </summary>
    public static void SetAside(string pPath, string pFileName)
    {
        if (!TryResolve(pPath, pFileName, out var folder, out var file) || SafeFile.FolderRefusal(folder) != null
            || SafeFile.KindOf(file) != EntryKind.RegularFile)
        {
            return;
        }
        try
        {
            File.Move(file, file + ".damaged", overwrite: true);
            Log.Info($"Damaged document {pPath}/{pFileName} kept as {pFileName}.damaged");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogOnce($"Could not set {pPath}/{pFileName} aside: {e.Message}");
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
        if (SafeFile.IsNameTooLong(pPath) || SafeFile.IsNameTooLong(pFileName))
        {
            LogOnce($"Refused file name longer than {SafeFile.MaxNameBytes} bytes: \"{Shorten(pPath)}\" / \"{Shorten(pFileName)}\"");
            return false;
        }
        folder = Path.Combine(ResourcesFolder, pPath);
        file = Path.Combine(folder, pFileName);
        return true;
    }

    /// <summary>Makes sure "Resources" and the document's folder are real folders (created when missing).</summary>
    private static bool TryPrepareFolder(string folder, out bool existed)
    {
        existed = false;
        foreach (var dir in new[] { ResourcesFolder, folder })
        {
            if (SafeFile.FolderRefusal(dir) is string refusal)
            {
                LogOnce($"Refused folder '{dir}': {refusal}; the game's documents are not read or written there");
                return false;
            }
        }
        existed = SafeFile.KindOf(folder) == EntryKind.Directory;
        if (existed)
        {
            return true;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogOnce($"Could not create folder '{folder}': {e.Message}");
            return false;
        }
    }

    private static void LogOnce(string line)
    {
        var reported = RuntimeState.Of<ReportedLines>().Lines;
        lock (reported)
        {
            if (reported.Count >= ReportedLimit || !reported.Add(DataPaths.DataFolder + "\n" + line))
            {
                return;
            }
        }
        Log.Error(line);
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";
}
