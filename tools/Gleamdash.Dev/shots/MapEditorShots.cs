/*
 * Puts the map editor into one state for a picture: freshly opened, after a save and a test play,
 * with a popup up, or with a stage running. The shots all go through Open, which points the
 * editor's files at a folder under App.DataFolder, launches the game in editor mode and loads the
 * shipped stage. A shot then changes the returned editor directly or drives it by clicks, and ends
 * with the wanted state on screen.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Tools;

namespace Gleamdash.Dev;

internal static class MapEditorShots
{
    private const int ShippedStage = 12;

    [Shot]
    private static void MapEditor(Shot shot) => Open(shot);

    /// <summary>
    /// The stage and its map saved under long names, after a test play that Escape ended: they share the strip above the grid with
    /// the program's name and the count of free pairs, which stays.
    /// </summary>
    [Shot]
    private static void MapEditorSaved(Shot shot)
    {
        var editor = Open(shot);
        string levels = Path.Combine(App.DataFolder, "Desktop", "levels");
        editor.Level.SaveStage(Path.Combine(levels, "harbour_festival_stage_012_hard"));
        editor.Level.SaveMap(Path.Combine(levels, "harbour_festival_map_012_hard"));
        shot.Driver.Click("TestPlay");
        shot.Driver.StepSeconds(2);
        shot.Driver.Escape();
        shot.Driver.StepSeconds(0.5f);
    }

    [Shot]
    private static void MapEditorFaces(Shot shot)
    {
        Open(shot);
        shot.Driver.Click("SetBlockType");
        shot.Driver.StepSeconds(0.5f);
    }

    [Shot]
    private static void MapEditorBingo(Shot shot)
    {
        var editor = Open(shot);
        editor.Level.Stage.Mission_sub_value = "1,2,3,4,5,6,7;8,9,10";
        // The mission text is set first so that the popup opens on it. The type is written out
        // from Game because in an expression the bare name MapEditor would mean the shot method of
        // that name.
        Game.Tools.MapEditor.BingoPopup.Show(editor);
        shot.Driver.StepSeconds(0.5f);
    }

    [Shot]
    private static void MapEditorTargets(Shot shot)
    {
        var editor = Open(shot);
        editor.Level.Stage.Mission_sub_value = "3,4;5,6";
        Game.Tools.MapEditor.MultiTargetPopup.Show(editor);
        shot.Driver.StepSeconds(0.5f);
    }

    [Shot]
    private static void MapEditorFileDialog(Shot shot)
    {
        Open(shot);
        shot.Driver.Click("StageLocalSave");
        shot.Driver.StepSeconds(0.5f);
    }

    [Shot]
    private static void MapEditorBatch(Shot shot)
    {
        var editor = Open(shot);
        editor.Batch.Switch();
        editor.If(Game.Tools.MapEditor.IF.AutoTest).Text = "1~3;2";
        shot.Driver.StepSeconds(0.5f);
    }

    /// <summary>The stage played in the editor, with the bar of its controls above the board.</summary>
    [Shot]
    private static void MapEditorTestPlay(Shot shot)
    {
        Open(shot);
        shot.Driver.Click("TestPlay");
        shot.Driver.StepSeconds(3);
    }

    private static MapEditor Open(Shot shot)
    {
        // Done before the launch, so the editor finds its folder from the start. CreateDirectory
        // accepts a folder that already exists, so the shots can share it.
        EditorFiles.Desktop = Directory.CreateDirectory(Path.Combine(App.DataFolder, "Desktop")).FullName;
        Directory.CreateDirectory(Path.Combine(EditorFiles.Desktop, "levels"));
        shot.Driver.Launch(LaunchOptions.Parse(["--map-editor"]));
        // The pattern fails on null as well as on an editor that is not ready, which is what makes
        // the ! below hold.
        shot.Driver.WaitUntil(() => Game.Tools.MapEditor.Instance is { IsReady: true });
        var editor = Game.Tools.MapEditor.Instance!;
        editor.SetChangeStage(ShippedStage);
        shot.Driver.StepSeconds(0.5f);
        return editor;
    }
}
