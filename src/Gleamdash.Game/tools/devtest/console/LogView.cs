/*
 * Draws the captured log lines as a toolbar, a table of rows and a pane with the selected line's
 * full text. Update turns keys into moves of the selection, scrolls, and runs a clear requested by
 * the toolbar. OnGUI fetches the rows from the organizer, draws the toolbar, limits the selection
 * to the rows there are, then draws table and pane. These share _rows and _selectedLog, so the
 * rows must be fetched and the selection limited before anything indexes them. Toolbar changes go
 * to the shared Config and reach the rows in the next pass.
 */
using Gleamdash.Game.Settings.GUI;
using ScrollView = Gleamdash.Game.Settings.GUI.ScrollView;

namespace Gleamdash.Game.Settings.Extension.Log;

/// <summary>The log page: a toolbar, a table of the captured lines and the selected line's whole text below.</summary>
public sealed class View : IView
{
    private const float _iconWidth = 50;
    private const float _rowHeight = 60;
    private const float FirstRepeat = 0.3f;
    private const float NextRepeat = 0.02f;

    /// <summary>
    /// SelectionStep is tried for these keys in this order, and Step gives each of them its
    /// distance.
    /// </summary>
    private static readonly Key[] _upDownKeys = [Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End];

    private readonly Config _config;
    private readonly Organizer _organizer;
    private readonly Table _table = new(Table.Direction.Vertical, _rowHeight, 0, Styles.TableBG);
    private readonly ScrollView _stackScroll = new(Vector2.Zero, horizontal: true, vertical: true);
    /// <summary>
    /// An index into the rows of the current view, not a link to a line: after a change of filter
    /// or collapse the same number can mean another line. It is -1 when there are no rows, and may
    /// be out of range between a key press and the clamp in OnGUI.
    /// </summary>
    private int _selectedLog = -1;
    private int _lastSelectedLog = -1;
    /// <summary>
    /// Set by a key move and used up by the next DrawTable, so the table follows the keys but does
    /// not pull back a user who scrolls away.
    /// </summary>
    private bool _keepInSelectedLog;
    private Settings.Toggle _isClickedClear;
    /// <summary>
    /// The navigation key now held, or null; it decides whether RepeatStep runs.
    /// </summary>
    private Key? _curUpDownKey;
    private float _upDownTimeLeft;
    /// <summary>
    /// Fetched anew in each OnGUI pass. It wraps the organizer's live list rather than a copy, so a
    /// clear must not run while rows are being drawn.
    /// </summary>
    private AbstractLogs _rows;
    private float _rowWidth;

    /// <summary>
    /// Made once, as passing the method itself to the table would allocate a delegate in each pass.
    /// </summary>
    private readonly Action<int> _drawRow;

    public View(Config config, Organizer organizer)
    {
        (_config, _organizer) = (config, organizer);
        _drawRow = DrawRow;
    }

    public override string Title => "Log";

    public override Texture ToolbarIcon => Icons.Log;

    /// <summary>What clearing means; the host sets it.</summary>
    public Action OnClickClear { get; set; } = () => { };

    public int SelectedLog => _selectedLog;

    internal Table RowTable => _table;

    /// <summary>
    /// True from a change of selection until the end of the pass that draws it. It compares row
    /// numbers only, so another line arriving at the same number does not count as a change.
    /// </summary>
    private bool isSelectedLogDirty => _selectedLog != _lastSelectedLog;

    public override void Update()
    {
        // Keys come before the repeat timer, so a key released in this frame clears _curUpDownKey
        // and causes no further step.
        foreach (var key in _upDownKeys) SelectionStep(key);
        RepeatStep();
        if (Input.KeyPressed(Key.Space)) _config.Collapse = !_config.Collapse;

        _table.Update();
        _stackScroll.UpdateTouch();
        // A clear pressed while drawing is carried out here, never in the middle of a pass.
        if (_isClickedClear.Off()) OnClickClear();
    }

    public override void OnGUI(Rect area)
    {
        // The toolbar has a fixed height and the rest is split three to one: a height of 860 gives
        // 60 for the toolbar, 600 for the table and 200 for the detail.
        float rest = area.Height - _rowHeight;
        var toolbar = area with { Height = _rowHeight };
        var table = new Rect(area.X, area.Y + _rowHeight, area.Width, rest * 0.75f);
        var detail = new Rect(area.X, table.Y + table.Height, area.Width, rest * 0.25f);

        _rows = _config.Collapse
            ? new AbstractLogs(_organizer.FilterCollapsed(_config.Filter))
            : new AbstractLogs(_organizer.Filter(_config.Filter));
        DrawToolbar(toolbar);

        // Clamp throws when its maximum is below its minimum, so an empty list is handled first.
        // With rows present, -1 becomes 0, which selects the first line as soon as one arrives.
        _selectedLog = _rows.Count == 0 ? -1 : Math.Clamp(_selectedLog, 0, _rows.Count - 1);
        // A click in the table can change the selection, so the detail is drawn afterwards and
        // shows the clicked line in the same pass.
        DrawTable(table);
        if (_selectedLog >= 0) DrawDetail(detail, _rows[_selectedLog]);
        else Gui.Box(detail, "", Styles.StackBG);
        // Must follow DrawDetail, which resets its scroll only while the two values differ.
        _lastSelectedLog = _selectedLog;
    }

    /// <summary>
    /// Rows to move for a key. Steps may overshoot, as OnGUI clamps the result: with 50 rows and
    /// row 3 selected, End gives 10003 and then 49, and Home gives -9997 and then 0.
    /// </summary>
    private static float Step(Key key) => key switch
    {
        Key.Up => -1,
        Key.Down => 1,
        Key.PageUp => -5,
        Key.PageDown => 5,
        Key.Home => -10000,
        Key.End => 10000,
        _ => 0,
    };

    private void SelectionStep(Key key)
    {
        // Only a key that is not yet the current one moves here; while it stays held, RepeatStep
        // makes the further moves.
        if (key != _curUpDownKey && (Input.KeyPressed(key) || Input.KeyHeld(key)))
        {
            _curUpDownKey = key;
            MoveOnce(FirstRepeat);
        }
        else if (key == _curUpDownKey && (Input.KeyReleased(key) || !Input.KeyHeld(key)))
        {
            _upDownTimeLeft = FirstRepeat;
            _curUpDownKey = null;
        }
    }

    /// <summary>Repeats follow real time, whatever the game's time scale.</summary>
    private void RepeatStep()
    {
        if (_curUpDownKey is null) return;
        _upDownTimeLeft -= Time.UnscaledDelta;
        // At most one step a frame, and time beyond the delay is dropped. At 60 frames a second,
        // 0.02 s runs out on the second frame, so a held Down key moves about 30 rows a second.
        if (_upDownTimeLeft <= 0) MoveOnce(NextRepeat);
    }

    private void MoveOnce(float delay)
    {
        _keepInSelectedLog = true;
        _upDownTimeLeft = delay;
        // Without a current key, Escape stands in, for which Step gives 0.
        _selectedLog += (int)Step(_curUpDownKey ?? Key.Escape);
    }

    private void DrawToolbar(Rect area)
    {
        var size = new GuiSize(MinWidth: 40, Height: area.Height - 4);
        GuiLayout.BeginArea(area, Styles.ToolbarBG);
        GuiLayout.BeginHorizontal();
        // Only raises the flag; Update lowers it and clears once, however many passes lie between.
        if (GuiLayout.Button(Icons.Clear, Styles.ToolbarButton, size)) _isClickedClear.On();
        _config.Collapse = ToolbarToggle(_config.Collapse, Icons.Collapse, size);
        // Collapsed rows carry no sample, so the time and scene switches would have no effect on
        // them.
        if (!_config.Collapse)
        {
            _config.ShowTime = ToolbarToggle(_config.ShowTime, Icons.ShowTime, size);
            _config.ShowScene = ToolbarToggle(_config.ShowScene, Icons.ShowScene, size);
        }

        GuiLayout.FlexibleSpace();
        // Filter returns a copy of a struct, so the changes are made on a local and written back
        // below.
        var filter = _config.Filter;
        filter.Log = ToolbarToggle(filter.Log, Icons.Log, size);
        filter.Warning = ToolbarToggle(filter.Warning, Icons.Warning, size);
        // One button governs three kinds and shows the state of Error. Switching it off takes bits
        // 4, 8 and 16 from 255 and leaves 227; switching it on restores 255, which the organizer
        // answers with the whole stash.
        bool errors = ToolbarToggle(filter.Error, Icons.Error, size);
        (filter.Error, filter.Exception, filter.Assert) = (errors, errors, errors);
        _config.Filter = filter;
        GuiLayout.EndHorizontal();
        GuiLayout.EndArea();
    }

    private static bool ToolbarToggle(bool value, Texture icon, GuiSize size) =>
        GuiLayout.Toggle(value, icon, Styles.ToolbarButtonOn, Styles.ToolbarButton, size);

    private void DrawTable(Rect area)
    {
        if (_keepInSelectedLog)
        {
            // Relies on the clamp in OnGUI, so the row asked for exists.
            if (_selectedLog >= 0) _table.SetScrollToKeepIn(area, _selectedLog);
            _keepInSelectedLog = false;
        }

        // The row callback receives only an index, so the width reaches it through this field.
        _rowWidth = area.Width;
        _table.OnGUI(area, _rows.Count, _drawRow);
    }

    /// <summary>
    /// Draws one row from its own origin, filling it from the right: each item moves x left by its
    /// width, and the message gets what remains. With a width of 1000, x starts at 990; a scene
    /// text 200 wide and its icon bring it to 740, leaving the message 690.
    /// </summary>
    private void DrawRow(int index)
    {
        var line = _rows[index];
        bool selected = index == _selectedLog;
        var background = selected ? Styles.SelectedLog : index % 2 == 0 ? Styles.EvenLog : Styles.OddLog;
        var font = selected ? Styles.SelectedLogFont : Styles.Font;
        float width = _rowWidth;
        // Drawn first, so that the icons and texts lie on top of it. The background was chosen
        // before the click, so this row looks selected from the next pass on.
        if (Gui.Button(new Rect(0, 0, width, _rowHeight), "", background)) _selectedLog = index;

        float x = width - 10;
        if (line.Sample is { } sample)
        {
            if (_config.ShowScene)
            {
                TextItem(sample.Scene, font, ref x);
                IconItem(Icons.ShowScene, ref x);
            }

            if (_config.ShowTime)
            {
                TextItem(sample.TimeToDisplay, font, ref x);
                IconItem(Icons.ShowTime, ref x);
            }
        }

        // Plain lines have a null count and skip this.
        if (line.Count is { } count and not 0) TextItem(CountText(count), Styles.CollapsedCountFont, ref x);
        Gui.Box(new Rect(0, 0, _iconWidth, _rowHeight), KindIcon(line.Type), Styles.Icon);
        Gui.Label(new Rect(_iconWidth, 0, x - _iconWidth, _rowHeight), line.Message, font);
    }

    /// <summary>
    /// Texts for 0 to 999, made once so that drawing common counts allocates no string; 1000 and
    /// above are formatted on each call.
    /// </summary>
    private static readonly string[] SmallCounts = [.. Enumerable.Range(0, 1000).Select(count => count.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private static string CountText(int count) =>
        count < SmallCounts.Length ? SmallCounts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves x before drawing, so x is the item's left edge and the next item ends there.
    /// </summary>
    private static void TextItem(string text, GuiStyle style, ref float x)
    {
        float width = Gui.CalcSize(text, style).X;
        x -= width;
        Gui.Label(new Rect(x, 0, width, _rowHeight), text, style);
    }

    private static void IconItem(Texture icon, ref float x)
    {
        x -= _iconWidth;
        Gui.Box(new Rect(x, 0, _iconWidth, _rowHeight), icon, Styles.Icon);
    }

    /// <summary>
    /// Assert and Exception share the error icon, just as they share the error button of the
    /// toolbar.
    /// </summary>
    private static Texture KindIcon(LogKind type) => type switch
    {
        LogKind.Warning => Icons.Warning,
        LogKind.Info => Icons.Log,
        _ => Icons.Error,
    };

    private void DrawDetail(Rect area, AbstractLog line)
    {
        Gui.Box(area, "", Styles.StackBG);
        if (isSelectedLogDirty) _stackScroll.Scroll = Vector2.Zero;

        // Keeps 40 at the bottom for time and scene when there is a sample: an area 200 high
        // leaves 160 for the text.
        float textHeight = area.Height - (line.Sample is null ? 0 : 40);
        _stackScroll.BeginLayout(new Rect(area.X + 12, area.Y, area.Width - 24, textHeight));
        GuiLayout.Space(12);
        GuiLayout.Label(line.Message, Styles.Font);
        GuiLayout.Space(12);
        GuiLayout.Label(line.Stacktrace, Styles.StackFont);
        GuiLayout.Space(12);
        // Closed before the time and scene are drawn, so that they stay in place while the text
        // scrolls.
        _stackScroll.EndLayout();

        if (line.Sample is not { } sample) return;
        GuiLayout.BeginArea(new Rect(area.X + 12, area.Y + textHeight, area.Width - 24, 40));
        GuiLayout.BeginHorizontal();
        GuiLayout.Box(Icons.ShowTime, Styles.Icon, new GuiSize(Width: 50, Height: 40));
        GuiLayout.Label(sample.TimeToDisplay, Styles.Font, new GuiSize(Height: 40));
        GuiLayout.Space(12);
        GuiLayout.Box(Icons.ShowScene, Styles.Icon, new GuiSize(Width: 50, Height: 40));
        GuiLayout.Label(sample.Scene, Styles.Font, new GuiSize(Height: 40));
        GuiLayout.Space(12);
        GuiLayout.FlexibleSpace();
        GuiLayout.EndHorizontal();
        GuiLayout.EndArea();
    }

    /// <summary>What the log page shows; the host keeps it.</summary>
    public sealed class Config
    {
        public bool Collapse { get; set; }
        public bool ShowTime { get; set; }
        public bool ShowScene { get; set; }
        /// <summary>
        /// Set explicitly, as a default Mask has no bit set and would hide every line.
        /// </summary>
        public Mask Filter { get; set; } = Mask.AllTrue;
    }

    public static class Icons
    {
        public static Texture Clear { get; } = Helper.Picture("clear");
        public static Texture Collapse { get; } = Helper.Picture("collapse");
        public static Texture ShowTime { get; } = Helper.Picture("time");
        public static Texture ShowScene { get; } = Helper.Picture("scene");
        public static Texture Log { get; } = Helper.Picture("log");
        public static Texture Warning { get; } = Helper.Picture("warning");
        public static Texture Error { get; } = Helper.Picture("error");
    }

    public static class Styles
    {
        public static GuiStyle Font { get; } = Text(32);
        public static GuiStyle Icon { get; } = new() { Alignment = GuiAlign.MiddleCenter, Padding = GuiEdges.All(6) };
        public static GuiStyle TableBG { get; } = Back(0xFFFFFFA0);
        public static GuiStyle EvenLog { get; } = Row(0xEEEEEEE0);
        public static GuiStyle OddLog { get; } = Row(0xE0E0E0E0);
        public static GuiStyle SelectedLog { get; } = Row(0x0D47A1E0);
        public static GuiStyle SelectedLogFont { get; } = Text(32, Color.White);

        public static GuiStyle CollapsedCountFont { get; } = new()
        {
            Alignment = GuiAlign.MiddleCenter,
            FontSize = 32,
            FixedWidth = 64,
            Normal = { Background = Helper.Solid(0x75757570) },
        };

        public static GuiStyle StackBG { get; } = Back(0x9E9E9EF0);
        public static GuiStyle StackFont { get; } = new() { FontSize = 28, Normal = { TextColor = Helper.UintToColor(0x424242FF) } };
        public static GuiStyle ToolbarBG { get; } = Back(0xBDBDBDF0);
        public static GuiStyle ToolbarButton { get; } = Button(0x9E9E9EF0, 0x757575F0);
        public static GuiStyle ToolbarButtonOn { get; } = Button(0x616161F0, 0x424242F0);

        private static GuiStyle Text(float size, Color? color = null) => new()
        {
            FontSize = size,
            Alignment = GuiAlign.MiddleLeft,
            Clip = true,
            Normal = { TextColor = color ?? Color.Black },
        };

        private static GuiStyle Back(uint color) => new() { Normal = { Background = Helper.Solid(color) } };

        private static GuiStyle Row(uint color) => new()
        {
            Clip = true,
            Alignment = GuiAlign.UpperLeft,
            ImageLeft = true,
            Normal = { Background = Helper.Solid(color) },
        };

        private static GuiStyle Button(uint normal, uint hover) => new()
        {
            Margin = GuiEdges.All(2),
            Padding = GuiEdges.All(6),
            Alignment = GuiAlign.MiddleCenter,
            Normal = { Background = Helper.Solid(normal) },
            Hover = { Background = Helper.Solid(hover) },
        };
    }
}
