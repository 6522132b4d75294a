namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The folders and files a start-up step made, so that a refused start can take them away again and leave
/// nothing behind. Only what was made here is removed, and folders only while empty.
/// </summary>
internal sealed class CreatedPaths
{
    private readonly List<(string Path, bool IsFolder)> _made = [];

    /// <summary>Creates the folder and its missing parents, remembering each one made.</summary>
    public void CreateFolder(string fullPath)
    {
        var missing = new Stack<string>();
        for (var folder = fullPath; !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
        {
            missing.Push(folder);
        }

        Directory.CreateDirectory(fullPath);
        while (missing.TryPop(out var folder))
        {
            _made.Add((folder, true));
        }
    }

    public void AddFile(string fullPath) => _made.Add((fullPath, false));

    /// <summary>Removes what was made, the last first; what cannot be removed stays.</summary>
    public void Undo()
    {
        for (var i = _made.Count - 1; i >= 0; i--)
        {
            var (path, isFolder) = _made[i];
            try
            {
                if (isFolder)
                {
                    Directory.Delete(path, recursive: false);
                }
                else
                {
                    File.Delete(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Something else has written there meanwhile: it is not ours to remove.
            }
        }

        _made.Clear();
    }
}
