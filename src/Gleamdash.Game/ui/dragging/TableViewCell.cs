namespace Gleamdash.Game.UI;

/// <summary>A row of a <see cref="TableViewController"/>. By itself it shows its item's number.</summary>
public class TableViewCell : Component
{
    [Authored] private Label? m_Label = null;

    public int indexintotalViews { get; private set; }
    public int indexInSubviews { get; private set; }

    public virtual void Refresh(TableViewController controller, int indexTotal, int indexSub)
    {
        (indexintotalViews, indexInSubviews) = (indexTotal, indexSub);
        m_Label?.Text = $"{indexTotal}";
    }
}
