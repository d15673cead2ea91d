namespace Gleamdash.LocalServer;

/// <summary>
/// The secret of a server run alone, in its folder: it outlives a restart, so a game that read it goes on. One that is there but
/// damaged stops the start: replacing it would shut out every game that holds it.
/// </summary>
internal static class SecretFile
{
    /// <summary>Read, or made at the first start, once the folder is its owner's alone and this server's.</summary>
    /// <exception cref="ServerStartException">The file is damaged, or cannot be read or made.</exception>
    public static string ReadOrCreate(string folder)
    {
        string file = Path.Combine(Path.GetFullPath(folder), Credentials.SecretFile);
        try
        {
            if (File.Exists(file))
            {
                string kept = File.ReadAllText(file).Trim();
                if (Credentials.IsSecret(kept)) return kept;
                throw new ServerStartException(
                    $"The secret {Printable.Path(file)} is damaged: it must hold {Credentials.ShortestSecret} to {Credentials.LongestSecret} "
                    + "visible ASCII letters, digits or signs. The file has not been changed. Delete it to make a new one, and give that to the game.");
            }

            string secret = Credentials.NewSecret();
            var owner = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) owner.UnixCreateMode = OwnerOnly.ForFiles;
            using (var writer = new StreamWriter(file, owner)) writer.Write(secret);
            return secret;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"The secret {Printable.Path(file)} cannot be kept: {failure.Message}");
        }
    }
}
