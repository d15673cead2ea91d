namespace Gleamdash.Game.UI;

/// <summary>Lines run downwards from the top.</summary>
public class KIVVerticalTableView : KIVBaseTableView
{
    protected sealed override bool IsVertical => true;
}
