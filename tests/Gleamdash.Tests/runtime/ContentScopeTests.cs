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

        ContentPack.BeginScope();
        var hudAgain = pack.Load<Node>("hud");
        Assert.NotSame(hud, hudAgain);
        Assert.Equal(0, ContentPack.EndScope());
        Assert.Same(hudAgain, pack.Load<Node>("hud"));
    }
}
