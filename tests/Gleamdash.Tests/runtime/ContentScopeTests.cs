using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Runtime;

public class ContentScopeTests
{
    [IsolatedFact]
    public void AScopeForgetsWhatItAloneLoadedAndKeepsWhatTheNextScopeNeedsAgain()
    {
        string folder = Driver.Start().Host.DataFolder;
        string templates = Directory.CreateDirectory(Path.Combine(folder, "templates")).FullName;
        foreach (var name in new[] { "map", "hud", "boss" }) File.WriteAllText(Path.Combine(templates, $"{name}.yaml"), $"name: {name}");
        var pack = ContentPack.FromFolder(folder);
        var map = pack.Load<Node>("map");

        ContentPack.BeginScope();
        var hud = pack.Load<Node>("hud");
        var boss = pack.Load<Node>("boss");
        Assert.Same(map, pack.Load<Node>("map"));
        Assert.Equal(2, ContentPack.EndScope());

        // What is asked for again is read again from its file, not from a parse kept aside.
        File.WriteAllText(Path.Combine(templates, "boss.yaml"), "name: another");
        Assert.Same(map, pack.Load<Node>("map"));
        Assert.Equal("another", pack.Load<Node>("boss")!.Name);
        Assert.True(boss!.IsAlive());

        // The boss, loaded again between the scopes, is not asked for by the next one, and goes with it.
        ContentPack.BeginScope();
        var hudAgain = pack.Load<Node>("hud");
        Assert.NotSame(hud, hudAgain);
        Assert.Equal(1, ContentPack.EndScope());
        Assert.Same(hudAgain, pack.Load<Node>("hud"));
        Assert.Same(map, pack.Load<Node>("map"));
    }

    /// <summary>
    /// Scopes asking for random templates, built from a shared one, and some asked for between them as the map does, against a pack
    /// that keeps nothing: every template given is the one a fresh pack gives, and a scope gets the same one again only if the two
    /// scopes before it both asked for it, or if it was first loaded outside every scope.
    /// </summary>
    [IsolatedFact]
    public void AScopeKeepsOnlyWhatItAndTheScopeBeforeAskedFor()
    {
        const int templateCount = 12, scopes = 300;
        string folder = Driver.Start().Host.DataFolder;
        string templates = Directory.CreateDirectory(Path.Combine(folder, "templates")).FullName;
        File.WriteAllText(Path.Combine(templates, "part.yaml"), "name: part\nchildren:\n  - name: inner");
        string[] names = [.. Enumerable.Range(0, templateCount).Select(index => $"t{index}")];
        foreach (var name in names)
            File.WriteAllText(Path.Combine(templates, $"{name}.yaml"), $"name: {name}\nchildren:\n  - {{name: {name}-part, use: part}}");
        var pack = ContentPack.FromFolder(folder);

        var random = new Random(66);
        Dictionary<string, Node> given = [];
        HashSet<string> askedLast = [], askedBeforeLast = [], askedEver = [], outsideScopes = [];
        for (int scope = 0; scope < scopes; scope++)
        {
            // What is loaded between scopes, as the map does, is not compared: it stays until the next scope closes.
            if (random.Next(4) == 0)
            {
                string name = names[random.Next(templateCount)];
                Assert.Equal(Fresh(name), Shape(pack.Load<Node>(name)!));
                if (!askedEver.Contains(name)) outsideScopes.Add(name);
                given.Remove(name);
            }

            // The first template is asked for by every scope, as the HUD is by every stage.
            ContentPack.BeginScope();
            HashSet<string> asked = [names[0], .. names.Skip(1).Where(_ => random.Next(3) == 0)];
            HashSet<string> seen = [];
            foreach (var name in asked.OrderBy(_ => random.Next()).Concat(asked.Where(_ => random.Next(2) == 0)))
            {
                var node = pack.Load<Node>(name)!;
                Assert.Equal(Fresh(name), Shape(node));
                if (!seen.Add(name)) Assert.Same(given[name], node);
                else if (given.TryGetValue(name, out var before))
                {
                    bool kept = outsideScopes.Contains(name) || askedLast.Contains(name) && askedBeforeLast.Contains(name);
                    Assert.True(kept == ReferenceEquals(before, node), $"{name} in scope {scope}: kept {kept}");
                }

                given[name] = node;
            }

            ContentPack.EndScope();
            (askedBeforeLast, askedLast) = (askedLast, asked);
            askedEver.UnionWith(asked);
        }

        Assert.Same(pack.Load<Node>(names[0]), pack.Load<Node>(names[0]));
        string Fresh(string name) => Shape(ContentPack.FromFolder(folder).Load<Node>(name)!);
    }

    private static string Shape(Node node) => string.Join('/', node.Descendants().Prepend(node).Select(part => part.Name));
}
