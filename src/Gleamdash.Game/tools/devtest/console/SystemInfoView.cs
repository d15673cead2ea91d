/*
 * Collects device and application facts as titled pages of text rows, and draws one page at a time
 * under a bar of page buttons. The constructor fills the pages through AddPage, whose builder
 * appends to the list already stored in _pages. Values become text at that moment, so later
 * changes in the device or application do not show. CurPage names the page on display: Update
 * moves it with Left and Right, a button in OnGUI sets it, and Rows looks up its content by title.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Gleamdash.Game.Settings.GUI;
using ScrollView = Gleamdash.Game.Settings.GUI.ScrollView;

namespace Gleamdash.Game.Settings.Extension.SystemInfo;

/// <summary>Facts of the device, its graphics and the application, read once when the page is made, on five sub-pages.</summary>
public sealed class View : IView
{
    /// <summary>What a phone engine reports and a desktop has no answer for.</summary>
    public const string NotAvailable = "n/a";

    private const float _minTitleWidth = 240;

    private readonly ScrollView _scroll = new(Vector2.Zero, horizontal: true, vertical: true);
    /// <summary>
    /// In the order added, which is also the order of the buttons and of the arrow keys. Pages are
    /// found by title and the first match wins, so titles must differ. The 9 is only a starting
    /// capacity.
    /// </summary>
    private readonly List<(string Title, List<RowDef> Rows)> _pages = new(9);

    /// <summary>
    /// Reads DeviceServices.Facts and App.Host, so both must be ready before the page is made.
    /// </summary>
    public View() => AddAllPages();

    public enum RowType { Header, Row }

    public override string Title => "SystemInfo";

    public override Texture ToolbarIcon => Icons.Icon;

    public string CurPage { get; private set; } = "";

    public IReadOnlyList<string> PageTitles => [.. _pages.Select(page => page.Title)];

    /// <summary>
    /// An unknown title makes Find return a default tuple whose list is null, which becomes an
    /// empty list here.
    /// </summary>
    public IReadOnlyList<RowDef> Rows(string title) => _pages.Find(page => page.Title == title).Rows ?? [];

    /// <summary>
    /// The first page added becomes the current one. The page is stored while still empty, and the
    /// returned builder fills that same list.
    /// </summary>
    public RowBuilder AddPage(string title)
    {
        var rows = new List<RowDef>(32);
        if (CurPage.Length == 0) CurPage = title;
        _pages.Add((title, rows));
        return new RowBuilder(rows);
    }

    public override void Update()
    {
        _scroll.UpdateTouch();
        bool right = Input.KeyPressed(Key.Right);
        // Right wins when both keys are pressed in one frame.
        if (!right && !Input.KeyPressed(Key.Left)) return;
        int at = _pages.FindIndex(page => page.Title == CurPage);
        // Also covers having no pages at all, which would otherwise divide by zero below.
        if (at < 0) return;
        // Wraps at both ends. Left adds Count - 1 instead of subtracting 1, which keeps the sum
        // from going negative: with five pages, Left from 0 gives 4 % 5 = 4, and Right from 4
        // gives 5 % 5 = 0.
        CurPage = _pages[(at + (right ? 1 : _pages.Count - 1)) % _pages.Count].Title;
    }

    public override void OnGUI(Rect area)
    {
        Gui.Box(area, "", Styles.BG);
        // The button bar lies inside the scrolled area and moves with the rows; one scroll
        // position serves whichever page is shown.
        _scroll.BeginLayout(area);
        GuiLayout.BeginHorizontal(Styles.PageBar, 32);
        foreach (var (title, _) in _pages)
        {
            // A click takes effect at once: the rows below are already those of the new page.
            if (GuiLayout.Button(title, title == CurPage ? Styles.SelectedPageFont : Styles.PageFont)) CurPage = title;
        }

        GuiLayout.FlexibleSpace();
        GuiLayout.EndHorizontal();

        foreach (var row in Rows(CurPage))
        {
            if (row.Type == RowType.Header)
            {
                GuiLayout.Label(row.Col1, Styles.HeaderFont);
                continue;
            }

            GuiLayout.BeginHorizontal();
            // The minimum width lines up the second column for titles that fit in it; a longer
            // title pushes its value to the right.
            GuiLayout.Label(row.Col1, Styles.RowTitleFont, new GuiSize(MinWidth: _minTitleWidth));
            GuiLayout.Label(row.Col2 ?? "", Styles.RowFont);
            GuiLayout.FlexibleSpace();
            GuiLayout.EndHorizontal();
        }

        _scroll.EndLayout();
    }

    /// <summary>
    /// Numbers and enum values are formatted with the invariant culture, so 0.5 reads "0.5" under
    /// any system language. Strings are not IFormattable and reach the last arm, and null reads as
    /// not available.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => NotAvailable,
        bool flag => flag ? "True" : "False",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? NotAvailable,
    };

    /// <summary>
    /// The order of the calls sets the order of the pages, and the first one is shown when the view
    /// opens.
    /// </summary>
    private void AddAllPages()
    {
        var facts = DeviceServices.Facts;
        AddPage("KivenHolt").Header("[Appliation & User]");

        // A third argument is put in brackets after the value, so a missing model reads "n/a
        // (Desktop)".
        AddPage("Device")
            .Header(KIVCommon.DeviceUniqueIdentifier)
            .Row("Model", facts.Model, "Desktop")
            .Row("Name", Environment.MachineName)
            .Row("OS", facts.OperatingSystem, RuntimeInformation.OSArchitecture)
            .Row("Memory Size", facts.SystemMemoryMb)
            .Row("Processor Type", RuntimeInformation.ProcessArchitecture)
            .Row("Processor Count", Environment.ProcessorCount)
            .Row("Processor Hz", NotAvailable);

        // Only the device name and the memory size are read from the facts; the other values are
        // constants and must be edited here if the renderer changes.
        AddPage("Graphics")
            .Header($"{facts.GraphicsDevice} ({NotAvailable})")
            .Row("Type", "Skia")
            .Row("Vendor", NotAvailable, NotAvailable)
            .Row("Version", NotAvailable)
            .Row("Support Multithread", false)
            .Row("Memory Size", facts.GraphicsMemoryMb)
            .Row("Max Texture Size", 8192)
            .Row("Shader Level", NotAvailable)
            .Row("NPOT Support", "Full");

        // The "Ver" row joins the game's build version with the version of the .NET runtime.
        AddPage("Application")
            .Header($"Gleamdash ({facts.BundleIdentifier})")
            .Row("Ver", $"{KivBuildSettings.VERSION} / {Environment.Version}")
            .Row("Company Name", "Kivenholt")
            .Row("Platform", facts.Platform)
            .Row("System Lang", App.Host.Language)
            .Row("Data Path", App.Host.ContentFolder)
            .Row("Persistent Data Path", App.DataFolder)
            .Row("Streaming Assets Path", App.StreamingFolder)
            .Row("Temp Cache Path", App.CacheFolder)
            .Row("Install Mode", NotAvailable)
            .Row("Run In BG", App.RunsUnfocused)
            .Row("Sandbox Type", NotAvailable)
            .Row("BG Loading Priority", NotAvailable)
            .Row("Cloud Project Id", NotAvailable);

        // Constants throughout, and no header row; nothing here is asked of the device.
        AddPage("G/Supported")
            .Row("Render Target", 1)
            .Row("Shadow", false)
            .Row("Raw Shadow Depth Sampling", false)
            .Row("Compute Shader", false)
            .Row("3D Tex", false)
            .Row("Sparse Tex", false)
            .Row("Image Effects", true)
            .Row("Render To Cubemap", false);
    }

    /// <summary>
    /// Col2 is null for the headers the builder makes, which OnGUI draws from Col1 alone.
    /// </summary>
    public readonly record struct RowDef(RowType Type, string Col1, string? Col2);

    /// <summary>Appends rows to one sub-page.</summary>
    public readonly struct RowBuilder(List<RowDef> rows)
    {
        public RowBuilder Header(string title)
        {
            rows.Add(new RowDef(RowType.Header, title, null));
            // Returns a copy of the struct, but the copy holds the same list, so chained calls
            // keep adding to one page.
            return this;
        }

        /// <summary>
        /// The value is turned into text now, and the object itself is not kept.
        /// </summary>
        public RowBuilder Row(string title, object? desc)
        {
            rows.Add(new RowDef(RowType.Row, title, Text(desc)));
            return this;
        }

        public RowBuilder Row(string title, object? desc, object? descDetail)
        {
            rows.Add(new RowDef(RowType.Row, title, DescAndDetail(desc, descDetail)));
            return this;
        }

        /// <summary>
        /// Each half is converted on its own, so a null in one leaves the other readable.
        /// </summary>
        public static string DescAndDetail(object? desc, object? descDetail) => $"{Text(desc)} ({Text(descDetail)})";
    }

    public static class Icons
    {
        public static Texture Icon { get; } = Helper.Picture("systeminfo");
    }

    public static class Styles
    {
        public static GuiStyle BG { get; } = new() { Normal = { Background = Helper.Solid(0xFFFFFFA0) } };
        public static GuiStyle PageBar { get; } = new() { Normal = { Background = Helper.Solid(0xBDBDBDF0) } };

        public static GuiStyle PageFont { get; } = new()
        {
            Padding = GuiEdges.All(10),
            Margin = GuiEdges.All(2),
            FontSize = 32,
            Normal = { Background = Helper.Solid(0x9E9E9EF0), TextColor = Color.Black },
            Hover = { Background = Helper.Solid(0x757575F0), TextColor = Color.Black },
        };

        /// <summary>
        /// Must stay below PageFont: static initializers run in textual order, and Selected would
        /// otherwise copy a null style.
        /// </summary>
        public static GuiStyle SelectedPageFont { get; } = Selected();

        public static GuiStyle HeaderFont { get; } = new() { Padding = GuiEdges.All(5), FontSize = 32, Bold = true };
        public static GuiStyle RowFont { get; } = new() { FontSize = 32, Padding = GuiEdges.All(5) };
        /// <summary>
        /// Must stay below RowFont for the same reason.
        /// </summary>
        public static GuiStyle RowTitleFont { get; } = Bolder(RowFont);

        private static GuiStyle Selected()
        {
            var style = PageFont.Copy();
            style.Bold = true;
            // Assigns new state objects instead of changing the copied ones, so the states of
            // PageFont stay as they are even if the copy shares them.
            style.Normal = new GuiStyleState { Background = Helper.Solid(0x616161F0), TextColor = Color.White };
            style.Hover = new GuiStyleState { Background = Helper.Solid(0x424242F0), TextColor = Color.White };
            return style;
        }

        private static GuiStyle Bolder(GuiStyle style)
        {
            // Works on a copy, as RowFont itself goes on drawing the values in normal weight.
            var bold = style.Copy();
            bold.Bold = true;
            return bold;
        }
    }
}
