using System.IO.Enumeration;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Gleamdash.LocalServer;

/// <summary>Keeps a data folder to its owner: the saved games, the secret and the device's id that proves its guest are in it.</summary>
public static class OwnerOnly
{
    private const uint OthersAndGroup = 0b000_111_111;

    public const UnixFileMode ForFolders = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode ForFiles = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly OwnedFolders ThisProcess = new();

    /// <summary>
    /// Creates the folder when missing and makes it, and all within it, its owner's alone; files that an older version or another
    /// program left readable by others too, and folders whose default access list would give what is made in them to others. A
    /// link in it, or a file or folder of another user's, is refused. A folder that this process walked before, since
    /// <see cref="ForNewFiles"/>, is not walked again. A file that others could open before is taken over (<see cref="TookOver"/>).
    /// </summary>
    /// <param name="thrownAway">
    /// A folder in it, by name, whose contents the caller removes unread once it holds the folder: it is judged itself, but what lies
    /// in it is not.
    /// </param>
    /// <exception cref="IOException">The folder holds a link, or cannot be made or changed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder, or something in it, is another user's.</exception>
    public static void Restrict(string folder, string? thrownAway = null) => ThisProcess.Restrict(folder, thrownAway);

    /// <summary>
    /// <see cref="Restrict"/> at a start, on every start, since files of an older version, or put there by hand, may be readable by
    /// others. A folder that cannot be kept stops the start with what <paramref name="refusal"/> makes of the failure.
    /// </summary>
    public static void KeepToOwner(string folder, Func<Exception, Exception> refusal, string? thrownAway = null)
    {
        try
        {
            Restrict(folder, thrownAway);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw refusal(failure);
        }
    }

    /// <summary>
    /// Whether a walk of this process took the file over, since it was open to others before: another user may have held it open
    /// then, and read and written it since through that descriptor, so the walk put a copy of its own in its place. Told once, to
    /// the one who opens the file first.
    /// </summary>
    public static bool TookOver(string file) => ThisProcess.TookOver(file);

    /// <summary>
    /// Makes every file and folder that the process creates from now on its owner's alone, logs and stand-ins' records included, so
    /// that nothing written between two starts' <see cref="Restrict"/> is readable by another user meanwhile.
    /// </summary>
    public static void ForNewFiles()
    {
        if (OperatingSystem.IsWindows()) return;
        SetCreationMask(OthersAndGroup);
        ThisProcess.NewFilesMasked = true;
    }

    // A call of plain numbers, which needs no marshalling and so no unsafe code.
    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetCreationMask(uint mask);
}

/// <summary>
/// Walks folders to make them their owner's alone. Once what the process creates is masked, a folder walked stays its owner's alone,
/// and so do the folders within it, so the game's walk of its data folder serves the server in it, and the secret's walk serves the
/// server run alone.
/// </summary>
internal sealed class OwnedFolders
{
    private static readonly EnumerationOptions Everything = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = 0,
        IgnoreInaccessible = true,
    };

    private readonly Lock _turn = new();
    private readonly HashSet<string> _walked = [];
    private readonly HashSet<string> _takenOver = [];

    /// <summary>Whether files and folders that the process creates are made its owner's alone.</summary>
    public bool NewFilesMasked { get; set; }

    /// <exception cref="IOException">The folder holds a link, or cannot be made or changed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder, or something in it, is another user's.</exception>
    public void Restrict(string folder, string? thrownAway = null)
    {
        var root = Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows()) return;

        // Asked at every start, walked or not: what holds the folder may have changed hands since.
        SteadyWay.Require(root.FullName);
        lock (_turn)
        {
            if (WalkedBefore(root)) return;

            Walk(root, thrownAway);
            if (NewFilesMasked) _walked.Add(Key(root));
        }
    }

    public bool TookOver(string file)
    {
        lock (_turn) return _takenOver.Remove(Path.GetFullPath(file));
    }

    /// <summary>Whether the folder, or one that holds it through no link, was walked while new files were masked.</summary>
    private bool WalkedBefore(DirectoryInfo folder)
    {
        for (var at = folder; at != null; at = at.Parent)
        {
            if (_walked.Contains(Key(at))) return true;
            // A walk meets no link, so one made since leads to what it did not see.
            if (at.LinkTarget != null) return false;
        }

        return false;
    }

    /// <summary>
    /// Another user could have put a file or a link into a folder that was open to them before, for the game to trust or to write
    /// through: the secret, the device's id, the saves. So the walk takes nothing that is not the user's own, and no link; the folder
    /// itself may be reached through one, since the user named it.
    /// </summary>
    private void Walk(DirectoryInfo root, string? thrownAway)
    {
        RequireOwn(root.FullName, FileOwners.OfTarget(root.FullName)?.Owner);
        root.UnixFileMode = OwnerOnly.ForFolders;
        // The list is removed from the folder itself: removing it by a link's name would reach the link alone.
        AccessList.RemoveDefault(root.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? root.FullName);
        var entries = new FileSystemEnumerable<FileSystemInfo>(root.FullName, (ref entry) => entry.ToFileSystemInfo(), Everything)
        {
            ShouldRecursePredicate = (ref entry) => !(entry.FileName.SequenceEqual(thrownAway) && IsTop(ref entry)),
        };
        foreach (var entry in entries)
        {
            try
            {
                var status = FileOwners.Of(entry.FullName);
                if (status?.IsLink ?? entry.Attributes.HasFlag(FileAttributes.ReparsePoint))
                {
                    throw new IOException(
                        $"{Printable.Path(entry.FullName)} is a link. Nothing in the folder may lead elsewhere: put what it leads to in its place, or remove it.");
                }

                // A second name of a file elsewhere, which others may be able to write there, and whose mode is the other name's too.
                if (status is { IsFolder: false, Links: > 1 })
                {
                    throw new IOException(
                        $"{Printable.Path(entry.FullName)} is a link: the file has {status.Value.Links} names, and another may lie outside the folder. "
                        + "Put a copy in its place, or remove it.");
                }

                RequireOwn(entry.FullName, status?.Owner);
                if (status is { IsFolder: false, IsOpenToOthers: true }) TakeOver(entry.FullName);
                var mode = entry is DirectoryInfo ? OwnerOnly.ForFolders : OwnerOnly.ForFiles;
                if (entry.UnixFileMode != mode) entry.UnixFileMode = mode;
                if (entry is DirectoryInfo) AccessList.RemoveDefault(entry.FullName);
            }
            catch (Exception gone) when (gone is FileNotFoundException or DirectoryNotFoundException)
            {
                // Gone since it was listed, as a save's draft is once it is in place.
            }
        }
    }

    private static bool IsTop(ref FileSystemEntry entry) =>
        Path.TrimEndingDirectorySeparator(entry.Directory).SequenceEqual(Path.TrimEndingDirectorySeparator(entry.RootDirectory));

    /// <summary>
    /// Puts a copy, a file of a new inode made the owner's alone, in the file's place: a descriptor taken while it was open to others
    /// keeps the old one, which no name leads to any more, and what is written through it changes nothing that the process reads.
    /// </summary>
    private void TakeOver(string file)
    {
        string copy = Path.Join(Path.GetDirectoryName(file), $".{Path.GetFileName(file)}.{Path.GetRandomFileName()}");
        var created = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerOnly.ForFiles };
        try
        {
            using (var source = new FileStream(OpenUnlocked(file), FileAccess.Read))
            using (var target = new FileStream(copy, created))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }

            File.Move(copy, file, overwrite: true);
        }
        catch
        {
            File.Delete(copy);
            throw;
        }

        _takenOver.Add(file);
    }

    /// <summary>
    /// Opened to be read without the advisory lock that the runtime takes: whoever holds the file could keep it from being taken
    /// over by holding a lock of their own. The folder that holds it is already the owner's alone, so it is still what the walk met.
    /// </summary>
    private static SafeFileHandle OpenUnlocked(string file)
    {
        var handle = new SafeFileHandle(open(file, ReadOnly | CloseOnExec), ownsHandle: true);
        if (!handle.IsInvalid) return handle;
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        throw new IOException($"{Printable.Path(file)} cannot be opened (error {error}).");
    }

    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    [DllImport("libc", SetLastError = true)]
    private static extern nint open(string path, int flags);

    private static void RequireOwn(string path, uint? owner)
    {
        if (owner is { } uid && uid != FileOwners.User)
        {
            throw new UnauthorizedAccessException(
                $"{Printable.Path(path)} belongs to another user (uid {uid}), who may have put it there to be trusted. Move it away, or give it to this user.");
        }
    }

    private static string Key(DirectoryInfo folder) => Path.TrimEndingDirectorySeparator(folder.FullName);
}

/// <summary>
/// The folders on the way to a data folder. The game and the server open their files by path, and the game reaches its server's
/// socket that way at every connection, so a folder on the way that another user may change would let them put a folder of their
/// own in its place during play.
/// </summary>
internal static class SteadyWay
{
    /// <summary>How many links a path may pass through, as the system allows.</summary>
    private const int MostLinks = 40;

    /// <summary>
    /// Each folder on the way must be this user's or the system's, and open to no other user, unless it is sticky, as /tmp is,
    /// and what is taken from it is this user's or the system's too: others may then add to it, but move or replace nothing of
    /// theirs. A link on the way is followed, and the way to what it leads to is asked the same.
    /// </summary>
    /// <exception cref="UnauthorizedAccessException">Another user may change a folder on the way.</exception>
    /// <exception cref="IOException">The way cannot be read.</exception>
    public static void Require(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        string full = Path.GetFullPath(folder);
        var ahead = new Stack<string>(Parts(full).Reverse());
        string at = "/";
        for (int links = 0; ahead.TryPop(out string? name);)
        {
            if (name == ".") continue;
            if (name == "..")
            {
                at = Path.GetDirectoryName(at) ?? "/";
                continue;
            }

            string next = Path.Join(at, name);
            var holder = FileOwners.Of(at)!.Value;
            var entry = FileOwners.Of(next)!.Value;
            bool isOpen = OthersMayWrite(at, holder);
            if (!IsTrusted(holder.Owner) || isOpen && !(holder.IsSticky && IsTrusted(entry.Owner)))
            {
                string who = IsTrusted(holder.Owner) ? "other users may write to it" : $"it belongs to another user (uid {holder.Owner})";
                throw new UnauthorizedAccessException(
                    $"{Printable.Path(full)} lies in {Printable.Path(at)}, which another user could change ({who}): they could put a folder "
                    + "of their own in its place during play. Choose a folder that only this user and the system may change.");
            }

            if (entry.IsLink)
            {
                if (++links > MostLinks) throw new IOException($"{Printable.Path(full)} passes through too many links.");
                string target = new FileInfo(next).LinkTarget!;
                if (Path.IsPathRooted(target)) at = "/";
                foreach (string part in Parts(target).Reverse()) ahead.Push(part);
            }
            else at = next;
        }
    }

    private static bool IsTrusted(uint owner) => owner == FileOwners.User || owner == 0;

    /// <summary>
    /// Whether a user other than this one and the system may add to the folder, or move what is in it: all users, its group unless
    /// it is the user's own, or a user or group that its access list names. A folder without a list is judged by the list that its
    /// mode alone makes.
    /// </summary>
    private static bool OthersMayWrite(string folder, FileStatus holder) =>
        (AccessList.Of(folder) ?? AccessList.OfMode(holder.Mode)).Writers.Any(writer => writer.Kind switch
        {
            AccessList.Kind.User => !IsTrusted(writer.Id),
            AccessList.Kind.OwningGroup => !IsOwnGroup(holder.Group),
            AccessList.Kind.Group => !IsOwnGroup(writer.Id),
            AccessList.Kind.Others => true,
            _ => false,
        });

    /// <summary>
    /// Whether no user but this one is in the group, as in a group of the user's own, which systems that make one for each user
    /// let write to the user's folders. A group that the system's files do not list may have anyone in it.
    /// </summary>
    private static bool IsOwnGroup(uint group)
    {
        string id = $"{group}", user = Environment.UserName;
        try
        {
            // name:password:id:members
            var entry = File.ReadLines("/etc/group").Select(line => line.Split(':')).FirstOrDefault(fields => fields.Length >= 4 && fields[2] == id);
            if (entry == null || entry[3].Split(',', StringSplitOptions.RemoveEmptyEntries).Any(member => member != user)) return false;
            // name:password:user id:group id:...
            return !File.ReadLines("/etc/passwd").Select(line => line.Split(':')).Any(fields => fields.Length >= 4 && fields[3] == id && fields[0] != user);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string[] Parts(string path) => path.Split('/', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>
/// A file's access list, as Linux keeps it in an extended attribute beside the mode: entries that let named users and groups in
/// beyond what the mode says.
/// </summary>
internal sealed class AccessList
{
    public enum Kind : ushort
    {
        Owner = 0x01,
        User = 0x02,
        OwningGroup = 0x04,
        Group = 0x08,
        Mask = 0x10,
        Others = 0x20,
    }

    private const string Attribute = "system.posix_acl_access";
    private const string DefaultAttribute = "system.posix_acl_default";
    private const int Gone = 2;
    private const int Header = 4;
    private const int EntryBytes = 8;
    private const int Write = 0b010;
    private const int All = 0b111;
    private const int OutOfRoom = 34;
    private const int NoAttribute = 61;
    private const int NotSupported = 95;

    /// <summary>The id of an entry that names no one: the owner's, the owning group's, the mask's and the others'.</summary>
    private const uint NoId = uint.MaxValue;

    private readonly (Kind Kind, ushort Allowed, uint Id)[] _entries;

    private AccessList((Kind, ushort, uint)[] entries) => _entries = entries;

    /// <summary>The list that a mode is alone: its owner's, its group's and everyone's bits.</summary>
    public static AccessList OfMode(uint mode) => new(
    [
        (Kind.Owner, (ushort)((mode >> 6) & All), NoId),
        (Kind.OwningGroup, (ushort)((mode >> 3) & All), NoId),
        (Kind.Others, (ushort)(mode & All), NoId),
    ]);

    /// <summary>The entries that may write, as far as the mask lets them: the mask bounds all but the owner's and the others'.</summary>
    public IEnumerable<(Kind Kind, uint Id)> Writers
    {
        get
        {
            int mask = _entries.Where(entry => entry.Kind == Kind.Mask).Select(entry => (int)entry.Allowed).DefaultIfEmpty(All).First();
            return _entries.Where(entry => (entry.Allowed & (entry.Kind is Kind.Owner or Kind.Others ? All : mask) & Write) != 0)
                .Select(entry => (entry.Kind, entry.Id));
        }
    }

    /// <summary>The list of the entry itself, not of what a link leads to; null where it has none beyond its mode.</summary>
    /// <exception cref="IOException">The system does not tell.</exception>
    public static AccessList? Of(string path)
    {
        for (; ; )
        {
            nint size = lgetxattr(path, Attribute, null, 0);
            if (size < 0) return Failed(path);
            byte[] value = new byte[size];
            nint read = lgetxattr(path, Attribute, value, value.Length);
            // Grown since it was measured.
            if (read < 0 && Marshal.GetLastPInvokeError() == OutOfRoom) continue;
            if (read < 0) return Failed(path);

            var entries = new (Kind, ushort, uint)[Math.Max(0, (int)read - Header) / EntryBytes];
            for (int i = 0; i < entries.Length; i++)
            {
                int at = Header + i * EntryBytes;
                entries[i] = ((Kind)BitConverter.ToUInt16(value, at), BitConverter.ToUInt16(value, at + 2), BitConverter.ToUInt32(value, at + 4));
            }
            return new AccessList(entries);
        }
    }

    /// <summary>
    /// Removes a folder's default list, which what is made in it later takes as its own access list, whatever the process's mask
    /// says: a file made readable by all but for the mask would be the named users' too. A folder's own mode does not touch it.
    /// </summary>
    /// <exception cref="FileNotFoundException">The folder is gone.</exception>
    /// <exception cref="IOException">The system keeps it.</exception>
    public static void RemoveDefault(string folder)
    {
        if (!OperatingSystem.IsLinux() || lremovexattr(folder, DefaultAttribute) == 0) return;
        int error = Marshal.GetLastPInvokeError();
        if (error is NoAttribute or NotSupported) return;
        if (error == Gone) throw new FileNotFoundException($"{Printable.Path(folder)} is gone.", folder);
        throw new IOException($"The default access list of {Printable.Path(folder)} cannot be removed (error {error}).");
    }

    private static AccessList? Failed(string path)
    {
        int error = Marshal.GetLastPInvokeError();
        if (error is NoAttribute or NotSupported) return null;
        throw new IOException($"The access list of {Printable.Path(path)} cannot be read (error {error}).");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern nint lgetxattr(string path, string name, byte[]? value, nint size);

    [DllImport("libc", SetLastError = true)]
    private static extern int lremovexattr(string path, string name);
}

/// <summary>What the system tells of a file itself: its owner, its kind and mode, and how many names it has.</summary>
internal readonly record struct FileStatus(uint Owner, uint Group, uint Mode, uint Links)
{
    private const uint Kind = 0xF000;
    private const uint LinkKind = 0xA000;
    private const uint FolderKind = 0x4000;
    private const uint Sticky = 0x200;

    public bool IsLink => (Mode & Kind) == LinkKind;

    public bool IsFolder => (Mode & Kind) == FolderKind;

    public bool IsSticky => (Mode & Sticky) != 0;

    /// <summary>Whether users of its group, or any user, may reach what it holds; with an access list, its group bits are the list's mask.</summary>
    public bool IsOpenToOthers => (Mode & 0b000_111_111) != 0;
}

/// <summary>Who owns a file, and what it is. Linux tells it in a layout of its own on every processor (statx); elsewhere it is not asked.</summary>
internal static class FileOwners
{
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint Fields = 0x1 | 0x2 | 0x4 | 0x8 | 0x10;
    private const int LinksAt = 16;
    private const int UidAt = 20;
    private const int GidAt = 24;
    private const int ModeAt = 28;
    private const int Layout = 256;
    private const int Missing = 2;
    private const int NoFolder = 20;

    /// <summary>The user whose files the process makes.</summary>
    public static uint User { get; } = OperatingSystem.IsLinux() ? geteuid() : 0;

    /// <summary>The entry itself, a link and not its target; null where the system is not asked.</summary>
    /// <exception cref="FileNotFoundException">The entry is gone.</exception>
    /// <exception cref="IOException">The system does not tell.</exception>
    public static FileStatus? Of(string path) => Ask(path, NoFollow);

    /// <summary>What the path leads to.</summary>
    public static FileStatus? OfTarget(string path) => Ask(path, 0);

    private static FileStatus? Ask(string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        byte[] status = new byte[Layout];
        if (statx(CurrentFolder, path, flags, Fields, status) == 0)
        {
            return new FileStatus(
                BitConverter.ToUInt32(status, UidAt), BitConverter.ToUInt32(status, GidAt), BitConverter.ToUInt16(status, ModeAt),
                BitConverter.ToUInt32(status, LinksAt));
        }

        int error = Marshal.GetLastPInvokeError();
        if (error is Missing or NoFolder) throw new FileNotFoundException($"{Printable.Path(path)} is gone.", path);
        throw new IOException($"The owner of {Printable.Path(path)} cannot be read (error {error}).");
    }

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint fields, byte[] status);
}
