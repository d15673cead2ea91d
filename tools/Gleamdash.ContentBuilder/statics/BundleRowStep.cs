/*
 * Turns the bundles in the served folder into rows of the asset-bundle table, one for each value
 * of EDeploy. Build goes through the files with the bundle extension, refuses a repeated name, and
 * hands the rows to AddRows, which writes them as a YAML file. TableStep later reads that file
 * along with the handwritten tables, so this step's order has to stay below TableStep.LastOrder.
 */
using System.Security.Cryptography;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;

namespace Gleamdash.ContentBuilder;

/// <summary>Lists every served bundle in the asset-bundle table, for all clients: a row for each deploy.</summary>
internal sealed class BundleRowStep : BuildStep
{
    private const string Everyone = "ALL";
    private const int Kilobyte = 1024;

    public override IEnumerable<string> Inputs => [];

    public override IEnumerable<string> BuiltInputs => [BundleStep.ServedFolder];

    public override int Order => 1;

    public override void Build(BuildContext context)
    {
        string folder = context.BuiltPath(BundleStep.ServedFolder);
        var rows = new List<AssetbundleUrl>();
        foreach (string file in Fingerprint.FilesAt(folder).Where(file => Path.GetExtension(file) == BundleStep.Extension))
        {
            string path = BuildFolders.Relative(folder, file);
            string name = Path.GetFileNameWithoutExtension(file);
            // Names are compared without their folders, so a/x and b/x clash although their paths
            // differ.
            if (rows.Find(row => row.file_name == name) is { } twin)
                throw new BuildError($"content/bundles/{Path.ChangeExtension(path, null)}", 1, $"has the same name as {twin.path}");

            byte[] bytes = File.ReadAllBytes(file);
            // Ids run on from 1 across files and deploys, so adding or removing a bundle renumbers
            // the rows after it.
            foreach (EDeploy deploy in Enum.GetValues<EDeploy>()) rows.Add(Row(rows.Count + 1, name, path, bytes, deploy));
        }

        if (rows.Count > 0) context.AddRows(nameof(Statics.assetbundle_url), "bundles", rows);
    }

    /// <summary>
    /// Seven hex digits of the digest stay within an int, at most 268435455, and the 1 added keeps
    /// the version above 0. The size is in kilobytes, rounded up: 1025 bytes count as 2.
    /// </summary>
    private static AssetbundleUrl Row(int id, string name, string path, byte[] bytes, EDeploy deploy) => new()
    {
        id = id,
        file_name = name,
        deploy_type = deploy.ToString(),
        path = path,

        // A digest, so that a changed bundle is downloaded again without anyone raising a number.
        cdn_version = Convert.ToInt32(Convert.ToHexString(SHA256.HashData(bytes))[..7], 16) + 1,
        file_size = (bytes.Length + Kilobyte - 1) / Kilobyte,
        market = Everyone,
        min_ver = "0.0.0",
        max_ver = "999.0.0",
        include_country = Everyone,
    };
}
