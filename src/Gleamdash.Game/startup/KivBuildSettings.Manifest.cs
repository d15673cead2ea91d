/*
 * Compares the manifest fragment of each configured extension with four sets of entries supplied
 * by the caller. The public overload adds the current directory and the extensions' root; the
 * internal one reads the configuration, finds each extension's folder and gives the fragment's
 * lines to MissingLines. A missing configuration, platform or folder throws and ends the check,
 * while missing manifest entries are only logged and the next extension follows. The caller
 * therefore learns of missing entries from the log alone.
 */
using System.Text;

namespace Gleamdash.Game.Startup;

// The build-time check that every native extension's manifest fragment made it into the application's manifest.
// Nothing runs it in the game; it reads only files.
public sealed partial class KivBuildSettings
{
    private const string ConfigFolder = "build.config.d";
    private const string ConfigFile = "config.json";
    private const string Platform = "Android";
    private const string FragmentFile = "AndroidManifest.txt";

    /// <summary>
    /// The heading under which a fragment's lines are being read; lines before the first heading
    /// fall under None and are ignored.
    /// </summary>
    private enum ManifestSection { None, UsesPermission, Permission, UsesFeature, Application }

    public static void CheckLibsAndroidManifest(
        ISet<string> manifest_usesPermission, ISet<string> manifest_permissions, ISet<string> manifest_userFeature, ISet<string> manifest_app) =>
        CheckLibsAndroidManifest(
            Directory.GetCurrentDirectory(), BUILD_EXTENSIONS_DIR, manifest_usesPermission, manifest_permissions, manifest_userFeature, manifest_app);

    /// <param name="workingFolder">Where "build.config.d" lies.</param>
    /// <param name="extensionsRoot">Where the extensions' own folders lie.</param>
    internal static void CheckLibsAndroidManifest(
        string workingFolder, string extensionsRoot, ISet<string> usesPermissions, ISet<string> permissions, ISet<string> features,
        ISet<string> application)
    {
        string configPath = Path.GetFullPath(Path.Combine(workingFolder, ConfigFolder, ConfigFile));
        if (!File.Exists(configPath)) throw new InvalidOperationException($"Config file is not existed : {configPath}");
        var platform = JsonNode.Parse(File.ReadAllText(configPath))?[Platform];
        if (platform is not { Exists: true }) throw new InvalidOperationException($"Config has not contains the platform : {Platform}");

        foreach (string entry in platform["extensions"].Elements.Select(extension => extension.Text))
        {
            // "ads:1.2" gives the folder ads/v1.2/android under the root. Parts after a second
            // colon are ignored, and an entry without a colon has an empty version, hence a folder
            // named just "v".
            var (name, version) = entry.Split(':') is [var first, var second, ..] ? (first, second) : (entry, "");
            string folder = Path.Combine(extensionsRoot, name, $"v{version}", "android");
            if (!Directory.Exists(folder)) throw new InvalidOperationException($"android extension dir {folder} is not exists!!");

            string fragment = Path.Combine(folder, FragmentFile);
            // A fragment is optional: an extension without one asks nothing of the manifest.
            if (!File.Exists(fragment)) continue;
            if (MissingLines(File.ReadLines(fragment), usesPermissions, permissions, features, application) is { } report)
            {
                Log.Error($"{entry}\n-----------------------\n{report}");
            }
        }
    }

    /// <summary>The report of what the manifest lacks, by section; null when it lacks nothing.</summary>
    private static string? MissingLines(
        IEnumerable<string> lines, ISet<string> usesPermissions, ISet<string> permissions, ISet<string> features, ISet<string> application)
    {
        // Stays in force from one heading to the next, so each entry is judged by the last heading
        // above it.
        var section = ManifestSection.None;
        List<string> applicationLines = [], missingUses = [], missingPermissions = [], missingFeatures = [];
        var isApplicationMissing = false;
        foreach (string line in lines)
        {
            // Must be tested before "permission :", which is contained in this heading too and
            // would otherwise claim it.
            if (line.Contains("uses-permission :")) section = ManifestSection.UsesPermission;
            else if (line.Contains("permission :")) section = ManifestSection.Permission;
            else if (line.Contains("uses-feature :")) section = ManifestSection.UsesFeature;
            else if (line.Contains("application :")) section = ManifestSection.Application;
            else if (line.Length >= 2)
            {
                switch (section)
                {
                    // Compared as the whole line, blanks included, whereas permissions and
                    // features are looked up by Key; the caller's sets must hold their entries in
                    // those same forms.
                    case ManifestSection.UsesPermission when !usesPermissions.Contains(line):
                        missingUses.Add(line);
                        break;
                    case ManifestSection.Permission when !permissions.Contains(Key(line)):
                        missingPermissions.Add(line);
                        break;
                    case ManifestSection.UsesFeature when !features.Contains(Key(line)):
                        missingFeatures.Add(line);
                        break;
                    case ManifestSection.Application:
                        // Collected whether missing or not, because the report prints the whole
                        // section once a single name is lacking.
                        applicationLines.Add(line);
                        if (ApplicationName(line) is { } named && !application.Contains(named)) isApplicationMissing = true;
                        break;
                }
            }
        }

        // Null tells the caller to log nothing for this extension.
        if (!isApplicationMissing && missingUses.Count == 0 && missingPermissions.Count == 0 && missingFeatures.Count == 0) return null;

        var report = new StringBuilder();
        // The application's lines are all printed, so that the missing one is seen in its place.
        Append("application : \n", isApplicationMissing ? applicationLines : []);
        Append("uses-permission : \n", missingUses);
        Append("permission : \n", missingPermissions);
        Append("uses-feature : \n", missingFeatures);
        return report.ToString();

        void Append(string header, List<string> shown)
        {
            // A section with nothing to show leaves out its heading as well.
            if (shown.Count == 0) return;
            report.Append(header);
            foreach (string line in shown) report.Append(line).Append('\n');
            report.Append('\n');
        }
    }

    /// <summary>
    /// The part before the first colon without any blanks: " a.b.CAMERA : signature" gives
    /// "a.b.CAMERA". A line without a colon is used whole.
    /// </summary>
    private static string Key(string line) => Unblank(line.Split(':')[0]);

    /// <summary>The name of an entry whose "android:name" is followed by another attribute; null for any other line.</summary>
    private static string? ApplicationName(string line)
    {
        const string Name = "android:name";
        int start = line.IndexOf(Name, StringComparison.Ordinal);
        if (start < 0) return null;
        // The search starts behind "android:name", so it finds the next attribute and not this
        // one. From android:name="a.Main" android:exported="true" the cut is ="a.Main" with a
        // trailing blank, which becomes a.Main once blanks, quotes and the equals sign are
        // removed.
        int end = line.IndexOf("android:", start + Name.Length, StringComparison.Ordinal);
        return end < 0 ? null : Unblank(line[(start + Name.Length)..end]).Replace("\"", "").Replace("=", "");
    }

    /// <summary>
    /// Removes white space inside the text too, not just at its ends.
    /// </summary>
    private static string Unblank(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
