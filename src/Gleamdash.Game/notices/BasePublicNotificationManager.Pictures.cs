/*
 * Supplies a notice's picture from a disk cache, or downloads it and adds it there. GetImage
 * compares the notice's address with an index file that maps notice ids to addresses, and answers
 * at once when the cached file makes a picture. Otherwise it starts CoDownloadPicture, which
 * answers later through the same callback. The index is not held in memory: it is read again for
 * each known notice asked for, and written back when an entry changes.
 */
using System.Globalization;

namespace Gleamdash.Game.Notices;

// The notices' pictures: kept on disk by notice and address, and never expired.
public abstract partial class BasePublicNotificationManager
{
    private const string ImageIndexKey = "PUBLIC_NOTIFICATION_IMAGE_DATA_PATH";
    private const string PictureFilePattern = "*.pnd";
    private static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    private static string CacheFolder => PathManager.GetTempCachePath();

    private static string IndexPath => Path.Combine(CacheFolder, $"{NoticeReading.Hash(ImageIndexKey)}");

    /// <param name="inCallback">Gets the picture, or null when it cannot be had.</param>
    public void GetImage(Action<Sprite?> inCallback, int inId, int inTimeOut)
    {
        ArgumentNullException.ThrowIfNull(inCallback, "[PublicNotificationManager:GetImage] inCallback is null.");
        if (!_publicNotificationDataDic.TryGetValue(inId, out var notice))
        {
            inCallback(null);
            return;
        }

        var index = ReadImageIndex();
        // An entry counts only while its address is still the notice's. When the catalogue gives a
        // notice a new viewUrl, the file of the old address is deleted, so the old picture cannot
        // turn up for it.
        if (!index.TryGetValue(inId, out var entry) || entry._imageUrl != notice.viewUrl)
        {
            if (entry is not null) DeleteFile(PicturePath(entry));
            // The entry is stored before its picture has been downloaded, so the index alone does
            // not prove that a file exists; the test below does.
            index[inId] = entry = new PublicNotificationImageData(inId, notice.viewUrl);
            WriteImageIndex(index);
        }

        if (File.Exists(PicturePath(entry)))
        {
            if (ReadPicture(PicturePath(entry)) is { } cached)
            {
                inCallback(cached);
                return;
            }
            // A file that cannot be read or decoded is removed, and the download below takes its
            // place.
            DeleteFile(PicturePath(entry));
        }

        // One download runs at a time: a new request stops the one under way, whose callback then
        // does not come.
        StopRoutine(_coImageDownload);
        _coImageDownload = StartRoutine(CoDownloadPicture(entry, inCallback, inTimeOut));
    }

    /// <summary>Only bytes that make a picture are kept: a broken answer would otherwise stand for good.</summary>
    private IEnumerator CoDownloadPicture(PublicNotificationImageData entry, Action<Sprite?> callback, int timeout)
    {
        WebRequestHelper.ResponseData? answer = null;
        yield return CoDownloadData(result => answer = result, entry._imageUrl, timeout, EWebRequestHeaderType.IMAGE);
        // Cleared before the callback, which may ask for another picture and so put a new routine
        // into this field.
        _coImageDownload = null;

        var picture = answer is null ? null : ToPicture(answer.Bytes);
        if (picture is not null)
        {
            try
            {
                Directory.CreateDirectory(CacheFolder);
                File.WriteAllBytes(PicturePath(entry), answer!.Bytes);
            }
            catch (IOException failure)
            {
                KivDebug.LogWarning($"[PublicNotificationManager:GetImage] Not kept: {failure.Message}");
            }
        }
        // A picture that could not be written to disk is still handed over; a later request
        // downloads it again.
        callback(picture);
    }

    private static Sprite? ToPicture(byte[] bytes) =>
        bytes.Length > 0 && Texture.Decode(bytes) is { } texture ? new Sprite(texture, CentrePivot) { CanvasScale = AssetBundleManager.CanvasUnitsPerUnit } : null;

    private static Sprite? ReadPicture(string path)
    {
        try
        {
            return ToPicture(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            // The file can vanish or be held by another process after the File.Exists test; null
            // then sends GetImage on to the download.
            return null;
        }
    }

    private static string PicturePath(PublicNotificationImageData entry) => Path.Combine(CacheFolder, entry.FileName);

    /// <summary>Without an index no file can be told apart, so every picture goes; a damaged one goes by itself.</summary>
    private static Dictionary<int, PublicNotificationImageData> ReadImageIndex()
    {
        if (!File.Exists(IndexPath))
        {
            foreach (var file in Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder, PictureFilePattern) : []) DeleteFile(file);
            return [];
        }

        try
        {
            // Each member's name is a notice id and its text the address. Names such as "7" and
            // "07" give the same id, at which ToDictionary throws an ArgumentException; the catch
            // below treats that as a damaged index.
            return JsonBinary.Read(File.ReadAllBytes(IndexPath)).Members
                .ToDictionary(member => int.Parse(member.Key, CultureInfo.InvariantCulture), member => new PublicNotificationImageData(int.Parse(member.Key, CultureInfo.InvariantCulture), member.Value.Text));
        }
        catch (Exception damaged) when (damaged is IOException or InvalidDataException or FormatException or OverflowException or ArgumentException)
        {
            // The pictures stay on disk: GetImage begins a new index, and a file found under the
            // new entry's path is used again.
            DeleteFile(IndexPath);
            return [];
        }
    }

    private static void WriteImageIndex(Dictionary<int, PublicNotificationImageData> index)
    {
        var root = new JsonObject();
        foreach (var (id, entry) in index) root[$"{id}"] = entry._imageUrl;
        try
        {
            Directory.CreateDirectory(CacheFolder);
            File.WriteAllBytes(IndexPath, JsonBinary.Write(root));
        }
        catch (IOException failure)
        {
            KivDebug.LogWarning($"[PublicNotificationManager:GetImage] Index not kept: {failure.Message}");
        }
    }

    private static void DeleteFile(string path)
    {
        try
        {
            // File.Delete does nothing when the file is missing, and the exception for a missing
            // folder is an IOException too, so callers need not test first.
            File.Delete(path);
        }
        catch (IOException)
        {
            // Left for the next start, which deletes it again.
        }
    }
}
