/*
 * SetViews takes the rows, and SetFirstViews or SetLastViews puts them at an end of the list. From
 * then on Update turns the held pointer into calls of MoveTo, and a release starts a routine that
 * flings the list or springs it back, also through MoveTo. MoveTo alone changes _offset: it
 * recycles rows between the ends of viewList until they match the items at that offset, then
 * places each row by its item's number. A press inside the list stops a running routine, so that
 * it does not pull against the finger.
 */
namespace Gleamdash.Game.UI;

/// <summary>
/// A vertical list that follows the pointer by itself, flings after a short press and springs back at its ends.
/// The node and its rows have their pivots at the top.
/// </summary>
public class TableViewController : Component
{
    private const int TestRows = 9;
    private const int TestItems = 30;

    [Authored] private TableViewCell? testUnit = null;

    /// <summary>The longest press that still flings, in seconds.</summary>
    [Authored] private float mouseMoveTimeLimit = 0.8f;

    /// <summary>A fling's deceleration.</summary>
    [Authored] private float dragAc = 2000;

    [Authored] private float moveBackTime = 0.25f;

    /// <summary>From top to bottom.</summary>
    private List<TableViewCell> viewList = [];

    private int _totalCount;
    private float _rowHeight;

    /// <summary>How far the list has moved up from its start.</summary>
    private float _offset;

    /// <summary>
    /// Null unless a press that began inside the list is still going on.
    /// </summary>
    private (float Y, float Time)? _press;
    private float _previousY;

    public bool InputEnable
    {
        get;
        set
        {
            field = value;
            if (!value) StopAllRoutines();
        }
    } = true;

    private static float PointerY => Input.Pointer.Y / Canvas.ScaleFactor;

    /// <summary>
    /// 30 rows of 100 in a node 800 high give 2200; a list shorter than the node gives 0 and always
    /// springs back to its start.
    /// </summary>
    private float EndOffset => Math.Max(0, _totalCount * _rowHeight - Node.Size.Y);

    public static Rect GetScreenRect(Node rectTransform) => Canvas.ScreenRectOf(rectTransform);

    /// <summary>Builds the rows; the template itself becomes the first.</summary>
    public void SetViews(TableViewCell template, float cellHeight, int prepareCount, int totalCount)
    {
        if (totalCount < prepareCount) KivDebug.Log("prepareCount can be bigger than totalCount.");
        foreach (var row in viewList.Where(row => row != template)) row.Node.Destroy();

        // The template counts as one row: 9 prepared rows for 30 items need 8 copies, for 5 items
        // only 4.
        int copies = Math.Max(0, Math.Min(prepareCount, totalCount) - 1);
        SetViews([template, .. Enumerable.Range(0, copies).Select(_ => template.Clone(Node))], cellHeight, totalCount);
    }

    /// <summary>Adopts given rows, and hides those that have no item.</summary>
    public void SetViews(IReadOnlyList<TableViewCell> views, float height, int totalCount)
    {
        (viewList, _rowHeight, _totalCount) = ([.. views.Take(totalCount)], height, totalCount);
        // Runs over the given views, not viewList, which has already lost the rows without an item
        // and could not hide them.
        foreach (var (index, row) in views.Index())
        {
            row.Node.SetParent(Node);
            row.SetActive(index < totalCount);
        }

        SetFirstViews(isRefresh: true);
    }

    public void SetFirstViews(bool isRefresh) => JumpTo(0, 0, isRefresh);

    public void SetLastViews(bool isRefresh) => JumpTo(EndOffset, _totalCount - viewList.Count, isRefresh);

    protected override void OnEnable()
    {
        if (testUnit is { } row) SetViews(row, row.Node.Size.Y, TestRows, TestItems);
    }

    protected override void Update()
    {
        if (!InputEnable || viewList.Count == 0) return;

        if (Input.PointerPressed) Press();
        else if (_press is not { } press) return;
        else if (Input.PointerHeld) MoveTo(_offset + PointerY - _previousY);
        else Release(PointerY - press.Y, Time.Scaled - press.Time);
        // Also reached in the frame of the press, so the first move is measured from where the
        // finger came down.
        _previousY = PointerY;
    }

    private void Press()
    {
        // The hit test uses screen coordinates, while the stored y is in canvas units like
        // _offset.
        _press = GetScreenRect(Node).Contains(Input.Pointer) ? (PointerY, Time.Scaled) : null;
        if (_press is not null) StopAllRoutines();
    }

    private void Release(float travel, float held)
    {
        _press = null;
        // The fling starts at half the press's average speed: 300 units in 0.25 seconds give 600,
        // which a dragAc of 2000 stops after 0.3 seconds and about 90 units. Testing held first
        // avoids dividing by zero.
        StartRoutine(held > 0 && held < mouseMoveTimeLimit ? Co_viewMove(travel / (2 * held)) : Co_MoveBack());
    }

    private IEnumerator Co_viewMove(float speed)
    {
        // Ends when the speed has dropped to 0 or an end is reached; the last step may overshoot
        // that end, which Co_MoveBack then corrects.
        while (CanMove(speed))
        {
            MoveTo(_offset + speed * Time.Delta);
            speed = Maths.MoveTowards(speed, 0, dragAc * Time.Delta);
            yield return null;
        }

        yield return Co_MoveBack();
    }

    /// <summary>Whether the rows can go on in this direction without passing an end of the list.</summary>
    private bool CanMove(float direction) => direction > 0 ? _offset < EndOffset : direction < 0 && _offset > 0;

    private IEnumerator Co_MoveBack()
    {
        float rest = Math.Clamp(_offset, 0, EndOffset);
        // Fixed once from the whole distance, so the way back takes about moveBackTime however far
        // the list was pulled.
        float speed = Math.Abs(rest - _offset) / moveBackTime;
        while (_offset != rest)
        {
            yield return null;
            MoveTo(Maths.MoveTowards(_offset, rest, speed * Time.Delta));
        }
    }

    private void JumpTo(float offset, int firstItem, bool isRefresh)
    {
        if (isRefresh)
        {
            // Gives each row its item's number, which MoveTo reads to decide what to recycle.
            foreach (var (place, row) in viewList.Index()) row.Refresh(this, firstItem + place, place);
        }

        MoveTo(offset);
    }

    private void MoveTo(float offset)
    {
        _offset = offset;
        if (viewList.Count == 0) return;

        // An offset of 250 with rows of 100 makes item 2 the first. The clamp keeps the rows on
        // existing items while the list is pulled past an end.
        int first = Math.Clamp((int)(offset / _rowHeight), 0, _totalCount - viewList.Count);
        while (viewList[0].indexintotalViews < first) Recycle(0, viewList.Count - 1, viewList[^1].indexintotalViews + 1);
        while (viewList[0].indexintotalViews > first) Recycle(viewList.Count - 1, 0, viewList[0].indexintotalViews - 1);
        // At an offset of 250, item 2 stands at 50, partly above the top edge, and item 3 at -50.
        foreach (var row in viewList) row.Node.LocalPosition = new Vector3(0, offset - row.indexintotalViews * _rowHeight, 0);
    }

    private void Recycle(int from, int to, int item)
    {
        var row = viewList[from];
        viewList.RemoveAt(from);
        viewList.Insert(to, row);
        // The loops in MoveTo end only because this changes the row's indexintotalViews, so an
        // override of Refresh must call the base.
        row.Refresh(this, item, to);
    }
}
