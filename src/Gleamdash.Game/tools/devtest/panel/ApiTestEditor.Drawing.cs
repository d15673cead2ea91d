/*
 * Draws the panel and takes its input in one pass, since a Gui call both paints a control and
 * returns its press, text or scroll position. OnGui sets the layout space and then draws four
 * bands from top to bottom. A band limits its scroll offset, draws its rows inside a clip, and
 * then stores the offset its scroll bar returns for the next pass. Rows come from _shownTab, typed
 * text goes to _inputFields, and presses go to OnClickTab or Run.
 */
namespace Gleamdash.Game.DevTest;

// The panel lays out in 640 x 960 units grown along one axis to the screen's shape: tabs, inputs, buttons, then the log.
public sealed partial class ApiTestEditor
{
    private const float Width = 640;
    private const float Height = 960;
    private const float TabWidth = 200;
    /// <summary>
    /// Serves as the tab band's height and as the step between input or button rows. The bands
    /// below start at the literal 110 and 320, so a change here means moving those and LogTop too.
    /// </summary>
    private const float RowHeight = 100;
    private const float LogTop = 530;

    private static readonly Texture White = GuiStyleState.Solid(Color.White);
    private static readonly Texture Grey = GuiStyleState.Solid(new Color(0.6f, 0.6f, 0.6f));
    private static readonly Texture Ink = GuiStyleState.Solid(Color.Black);
    private static readonly Texture Chosen = GuiStyleState.Solid(new Color(0.1f, 0.55f, 0.2f));
    private static readonly Texture Bar = GuiStyleState.Solid(new Color(0.5f, 0.5f, 0.5f, 0.8f));

    private static readonly GuiStyle Back = new() { Normal = { Background = White } };
    private static readonly GuiStyle RowBack = new() { Normal = { Background = Grey } };

    // A tab lights up under the pointer and while pressed; a button only while pressed.
    private static readonly GuiStyle TabStyle = new()
    {
        FontSize = 30,
        Alignment = GuiAlign.MiddleCenter,
        Clip = true,
        Padding = GuiEdges.All(5),
        Normal = { Background = Ink, TextColor = Color.White },
        Hover = { Background = Chosen, TextColor = Color.White },
        Active = { Background = Chosen, TextColor = Color.White },
    };

    /// <summary>
    /// Static fields are set in the order they are written, so this and ButtonStyle must stay below
    /// TabStyle and the textures. Placed above, they would call Copy on null.
    /// </summary>
    private static readonly GuiStyle ChosenTabStyle = Restyled(TabStyle, Chosen);
    private static readonly GuiStyle ButtonStyle = Unlit(TabStyle);

    private static readonly GuiStyle LabelStyle = new()
    {
        FontSize = 24,
        Alignment = GuiAlign.MiddleRight,
        Clip = true,
        Normal = { TextColor = Color.White },
    };

    private static readonly GuiStyle FieldStyle = new()
    {
        FontSize = 30,
        Clip = true,
        Padding = GuiEdges.All(5),
        Normal = { Background = White, TextColor = Color.Black },
    };

    private static readonly GuiStyle HintStyle = new() { FontSize = 30, Clip = true, Padding = GuiEdges.All(5), Normal = { TextColor = Color.Grey } };

    /// <summary>
    /// Shrunken copies are kept by style and size, because Fitted runs for each tab and input label
    /// on every pass and would otherwise make a new style each time.
    /// </summary>
    private static readonly Dictionary<(GuiStyle, int), GuiStyle> SmallerStyles = [];

    private static readonly GuiStyle LogStyle = new() { FontSize = 30, WordWrap = true, Normal = { TextColor = Color.Black } };

    public void OnGui()
    {
        // Nothing shows until UpdateUI has set _shown. Returning here skips the controls' input
        // along with their drawing.
        if (!_shown || !IsUncovered) return;
        Gui.Space = GuiSpace.Expanded(Width, Height);
        var size = Gui.Space.Size;
        DrawTabs(new Rect(0, 0, size.X, RowHeight));
        DrawInputs(new Rect(0, 110, size.X, 200));
        DrawButtons(new Rect(0, 320, size.X, 200));
        // The log alone takes up extra height: 430 units in a space 960 high, 630 in one 1160
        // high.
        DrawLog(new Rect(0, LogTop, size.X, size.Y - LogTop));
    }

    /// <summary>The style at the largest whole size, down to <paramref name="least"/>, at which the text fits the width.</summary>
    private static GuiStyle Fitted(GuiStyle style, string text, float width, int least)
    {
        // Padding is taken off both the width and the measured text, so the ratio compares text
        // with text. For example, a 195-wide tab with 10 of side padding has room for 185; a name
        // 370 wide at size 30 gets 30 * 185 / 370 = 15. The cast rounds down, and a name still too
        // wide at the least size is clipped.
        float room = width - style.Padding.Horizontal;
        float wide = Gui.CalcSize(text, style).X - style.Padding.Horizontal;
        if (wide <= room) return style;
        int size = Math.Max(least, (int)(style.FontSize * room / wide));
        if (!SmallerStyles.TryGetValue((style, size), out var smaller))
        {
            smaller = style.Copy();
            smaller.FontSize = size;
            SmallerStyles[(style, size)] = smaller;
        }

        return smaller;
    }

    /// <summary>
    /// Changes a copy, because the style passed in is still used to draw the other tabs.
    /// </summary>
    private static GuiStyle Restyled(GuiStyle style, Texture background)
    {
        var copy = style.Copy();
        copy.Normal.Background = background;
        return copy;
    }

    private static GuiStyle Unlit(GuiStyle style)
    {
        var copy = style.Copy();
        copy.Hover.Background = copy.Normal.Background;
        return copy;
    }

    private void DrawTabs(Rect area)
    {
        Gui.Box(area, "", Back);
        float content = TabWidth * _tabDatas.Count;
        // The lowest 10 units of the band are left for the scroll bar.
        var view = area with { Height = area.Height - 10 };
        // Five tabs make 1000 units, so in a view 640 wide the offset runs from 0 to 360. Three
        // tabs fit, and Math.Max holds the limit at 0, since Math.Clamp throws when the upper
        // bound is below the lower.
        _tabScroll.X = Math.Clamp(_tabScroll.X - Gui.WheelOver(view), 0, Math.Max(0, content - view.Width));
        Gui.BeginClip(view, _tabScroll);
        for (int i = 0; i < _tabDatas.Count; i++)
        {
            var tab = _tabDatas[i];
            var rect = new Rect(5 + i * TabWidth, 5, TabWidth - 5, view.Height - 10);
            // OnClickTab can run inside the loop because it changes the shown tab and the inputs
            // but not _tabDatas. The bands drawn after this one show the new tab in the same pass.
            if (Gui.Button(rect, tab.Id, Fitted(tab == _shownTab ? ChosenTabStyle : TabStyle, tab.Id, rect.Width, 10))) OnClickTab(tab.Id);
        }

        Gui.EndClip();
        _tabScroll.X = Gui.ScrollBar(area with { Y = area.Y + area.Height - 10, Height = 10 }, _tabScroll.X, content, view.Width, horizontal: true, Bar);
    }

    private void DrawInputs(Rect area)
    {
        Gui.Box(area, "", Back);
        var rows = _shownTab?.GetParams() ?? [];
        _inputScroll.Y = Scroll(area, _inputScroll.Y, RowHeight * rows.Count);
        Gui.BeginClip(area, _inputScroll);
        for (int i = 0; i < rows.Count; i++)
        {
            var param = rows[i];
            // Rows end 15 units short of the right edge, which leaves the 10-wide scroll bar and a
            // gap of 5.
            var row = new Rect(5, 5 + i * RowHeight, area.Width - 20, RowHeight - 5);
            Gui.Box(row, "", RowBack);
            Gui.Label(new Rect(row.X + 5, row.Y + 5, 100, row.Height - 10), param.Id, Fitted(LabelStyle, param.Id, 100, 20));
            var field = new Rect(row.X + 120, row.Y + 5, row.Width - 125, row.Height - 10);
            string text = Gui.TextField(field, _inputFields.GetValueOrDefault(param.Id) ?? "", FieldStyle);
            // Stored on every pass, so GetInputText returns exactly what the field shows.
            _inputFields[param.Id] = text;
            // Drawn after the field, so the hint lies on top of its background.
            if (text.Length == 0) Gui.Label(field, param.Description, HintStyle);
        }

        Gui.EndClip();
        _inputScroll.Y = VerticalBar(area, _inputScroll.Y, RowHeight * rows.Count);
    }

    private void DrawButtons(Rect area)
    {
        Gui.Box(area, "", Back);
        var actions = _shownTab?.GetActions() ?? [];
        _buttonScroll.Y = Scroll(area, _buttonScroll.Y, RowHeight * actions.Count);
        Gui.BeginClip(area, _buttonScroll);
        // The pressed button is only remembered here and runs after the loop and EndClip. Its
        // action is free to clear the tab or call UpdateUI without changing the list being walked
        // or leaving the clip open.
        ActionData? clicked = null;
        for (int i = 0; i < actions.Count; i++)
        {
            var rect = new Rect(5, 5 + i * RowHeight, area.Width - 20, RowHeight - 5);
            if (Gui.Button(rect, actions[i].Id, ButtonStyle)) clicked = actions[i];
        }

        Gui.EndClip();
        _buttonScroll.Y = VerticalBar(area, _buttonScroll.Y, RowHeight * actions.Count);
        if (clicked is not null) Run(clicked);
    }

    private void DrawLog(Rect area)
    {
        Gui.Box(area, "", Back);
        var text = new Rect(5, 5, area.Width - 20, 0);
        // The added 10 is the margin of 5 above and below the text; the label's height takes it
        // off again.
        float content = Gui.CalcHeight(_log, LogStyle, text.Width) + 10;
        // New lines leave the offset where it is, so the view does not follow the end of the log.
        // When the log is cleared, the limit brings the offset back to 0.
        _outputScroll.Y = Scroll(area, _outputScroll.Y, content);
        Gui.BeginClip(area, _outputScroll);
        Gui.Label(text with { Height = content - 10 }, _log, LogStyle);
        Gui.EndClip();
        _outputScroll.Y = VerticalBar(area, _outputScroll.Y, content);
    }

    /// <summary>
    /// Moves the offset by the wheel and keeps it within the content. Three rows make 300 units in
    /// a 200-unit band, so the furthest offset is 100; content that fits gives 0.
    /// </summary>
    private static float Scroll(Rect area, float position, float content) =>
        Math.Clamp(position - Gui.WheelOver(area), 0, Math.Max(0, content - area.Height));

    /// <summary>
    /// Called after EndClip, so the bar keeps its place at the band's right edge instead of
    /// scrolling with the rows.
    /// </summary>
    private static float VerticalBar(Rect area, float position, float content) =>
        Gui.ScrollBar(area with { X = area.X + area.Width - 10, Width = 10 }, position, content, area.Height, horizontal: false, Bar);
}
