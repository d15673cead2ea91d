/*
 * Runs the real content build in a temporary repository and compares its errors and output files
 * with what was written there. Each test has its own instance, hence its own folders and its own
 * ShoutStep, whose counter tells rebuilt files from skipped ones. Tests write sources, call Build
 * as often as needed and look in the output folder; Dispose then deletes everything.
 */
using System.IO.Compression;
using Gleamdash.ContentBuilder;

namespace Gleamdash.Tests.Tools;

public sealed class ContentBuildTests : IDisposable
{
    private readonly BuildFolders _folders = new(Directory.CreateTempSubdirectory("gleamdash-").FullName);
    private readonly ShoutStep _shout = new();

    public void Dispose() => Directory.Delete(_folders.Repository, recursive: true);

    [Fact]
    public void OnlyWhatChangedIsRebuiltAndWhatIsGoneIsRemoved()
    {
        Write("words/a.txt", "one");
        Write("words/b.txt", "two");
        Assert.Empty(Build());
        Assert.Empty(Build());
        // Both files come from the first build; the second adds nothing.
        Assert.Equal(2, _shout.Made);

        Write("words/a.txt", "three");
        File.Delete(Path.Combine(_folders.Source, "words/b.txt"));
        File.WriteAllText(Built("stray.txt"), "left by a step that no longer exists");
        // Only a.txt is made again, which brings the count to 3, while the outputs of b.txt and
        // the stray file must both go.
        Assert.Empty(Build());
        Assert.Equal(3, _shout.Made);
        Assert.Equal("THREE", File.ReadAllText(Assert.Single(Directory.GetFiles(_folders.Output, "*", SearchOption.AllDirectories))));

        // The source is unchanged here, so a missing output alone must be enough to make it again.
        File.Delete(Built("words/a.txt"));
        Assert.Empty(Build());
        Assert.True(File.Exists(Built("words/a.txt")));
    }

    [Theory]
    [InlineData("templates/Menu.yaml", "name: Menu\nsize: [1, 2]\nname: Again\n", 3)]
    [InlineData("art/coin.svg", "<svg>\n<g>\n</svg>", 3)]
    [InlineData("bundles/town/art/roof.svg", "<svg>\n<g></svg>", 2)]
    [InlineData("bundles/town/roof.svg", "<svg/>", 1)]
    public void ABrokenFileFailsEveryBuildWithItsLine(string path, string text, int line)
    {
        Write(path, text);

        Assert.StartsWith($"content/{path}({line}): ", Assert.Single(Build()).Message);
        // A failed file must not count as up to date, or the second build would pass in silence.
        Assert.Single(Build());
    }

    [Fact]
    public void ABundleHoldsItsKindFoldersAndItsBytesDependOnContentAlone()
    {
        Write("bundles/fonts/aos/font_en/fonts/Body.yaml", "families: [Quicksand]");
        Build();
        byte[] first = File.ReadAllBytes(Built("server/bundles/fonts/aos/font_en.zip"));
        // Only the timestamp changes, so a zip that recorded it would differ in its bytes.
        File.SetLastWriteTimeUtc(Path.Combine(_folders.Source, "bundles/fonts/aos/font_en/fonts/Body.yaml"), new DateTime(2024, 5, 5));
        Build();

        Assert.Equal(first, File.ReadAllBytes(Built("server/bundles/fonts/aos/font_en.zip")));
        Assert.Equal("fonts/Body.yaml", Assert.Single(new ZipArchive(new MemoryStream(first)).Entries).FullName);
    }

    /// <summary>
    /// A new ContentBuild each time carries nothing over in its own fields; the shared _shout lets
    /// the count add up across builds.
    /// </summary>
    private IReadOnlyList<BuildError> Build() => new ContentBuild(_folders, [_shout, new CopyStep(), new BundleStep()]).Run();

    private string Built(string path) => Path.Combine(_folders.Output, path);

    private void Write(string path, string text)
    {
        string file = Path.Combine(_folders.Source, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private sealed class ShoutStep : BuildStep
    {
        public int Made { get; private set; }

        public override IEnumerable<string> Inputs => ["words"];

        public override void Build(BuildContext context)
        {
            foreach (SourceFile file in context.Files("words"))
            {
                // Made grows inside the callback, so it counts only the outputs that Produce
                // really asks for.
                context.Produce(file.Path, [file], () =>
                {
                    Made++;
                    return System.Text.Encoding.UTF8.GetBytes(file.ReadText().ToUpperInvariant());
                });
            }
        }
    }
}
