namespace Gleamdash.Game.UI;

/// <summary>The owner of a <see cref="RecyclableScrollRect"/>'s items.</summary>
public interface IRecyclableScrollRectDataSource
{
    int GetItemCount();

    /// <summary>Fills a cell, which may have shown another item before.</summary>
    void SetCell(ICell cell, int index);
}

/// <summary>Marks the component of a list's cell that its data source fills.</summary>
public interface ICell;
