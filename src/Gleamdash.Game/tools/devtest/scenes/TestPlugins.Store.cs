namespace Gleamdash.Game.DevTest;

public sealed partial class TestPlugins
{
    private void WriteStoreTab() { }
}
