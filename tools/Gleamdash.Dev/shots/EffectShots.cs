/*
 * Films match, obstacle, tool, boss and flight effects as rows of frames. Prepare builds an
 * EffectBoard, a backdrop and a FilmStrips; each shot then lays a row of tiles, sets off an effect
 * by taps or directly through board.View, and calls Film at once, because frame times count from
 * that call. FilmStrips saves a sheet by itself after four rows, so only shots whose row count is
 * no multiple of four end with Save.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Testing.EffectBoard;
using Kind = Gleamdash.Game.Hud.BlockEffect.Type;

namespace Gleamdash.Dev;

/// <summary>Film strips of the effects, most of them set off by taps on a real board.</summary>
internal static class EffectShots
{
    /// <summary>
    /// Moments in seconds from the start of a film, in rising order; Film steps by the difference
    /// between neighbours.
    /// </summary>
    private static readonly float[] Quick = [0.05f, 0.1f, 0.18f, 0.28f, 0.4f];
    private static readonly float[] Slow = [0.1f, 0.25f, 0.36f, 0.52f, 0.78f];
    private static readonly int Star = Block.MakeCode(NORMAL, 1);

    [Shot]
    private static void EffectsOfPairs(Shot shot)
    {
        var (board, film) = Prepare(shot, nameof(EffectsOfPairs));
        var strike = Resources.Require<EffectCharacterMatch>("Prefabs/EffectCharacterMatch").Clone(board.View.canvasT);
        var counter = board.View.TakeEffect<EffectCombo>(Kind.COMBO);
        // Zip pairs the first three heroes with these combo counts, so only the third is filmed
        // with a combo of 28.
        foreach (var (hero, combo) in Enum.GetValues<GldCharacter>().Zip([0, 0, 28]))
        {
            Statics.SetCurrentCharacter((int)hero);
            board.Lay(Star, Gap, Star);
            // Tile numbers skip the gaps: in Star, Gap, Star the second star is tile 1.
            board.Tap(0, 1);
            strike.Show(board.Row[0], board.Row[1]);
            counter.Show(new Vector3(40, 95, 0));
            counter.SetCombo(combo);
            film.Film(Quick);
        }

        // Apart from the last pair, the two faces differ, so these rows show matches between
        // unlike tiles.
        foreach (var (first, second) in new[] { (61, 63), (62, 64), (65, 67), (141, 142), (147, 148), (900, 900) })
        {
            FilmTaps(board, film, Quick, Block.MakeCode(NORMAL, first), Gap, Block.MakeCode(NORMAL, second));
        }
        foreach (var kind in new[] { ELECTRIC_BLOCK, COIN, CASH, HEART, MISSION_PIECE_BLOCK_2 })
        {
            // The electric block is filmed at the quick moments; the collected kinds are followed
            // for up to 0.78 seconds.
            FilmTaps(board, film, kind == ELECTRIC_BLOCK ? Quick : Slow, Block.MakeCode(kind), Gap, Block.MakeCode(kind));
        }
        FilmTaps(board, film, Quick, Block.MakeCode(QUESTION, 1), Gap, Block.MakeCode(QUESTION, 3));
        // There are 15 rows here, 3 heroes, 6 pairs, 5 kinds and 1 question pair, so three full
        // sheets are already saved and this one holds the last three rows.
        film.Save();
    }

    [Shot]
    private static void EffectsOfObstacles(Shot shot)
    {
        var (board, film) = Prepare(shot, nameof(EffectsOfObstacles));
        int[] obstacles = [Block.MakeCode(WOOD), Block.MakeCode(ICE, 3), Block.MakeCode(NORMAL, 3, option: Block.OPTION_TYPE.MOSS)];
        // Two obstacles lie between the stars, and tapping the outer stars makes the match beside
        // them.
        foreach (int obstacle in obstacles) FilmTaps(board, film, Slow, Star, obstacle, obstacle, Star);

        board.Lay(Block.MakeCode(HAMMER), Gap, Block.MakeCode(ROCK), Block.MakeCode(GRAVEL));
        // FilmTaps would tap the last tile, the gravel; this row needs the hammer and the rock,
        // tiles 0 and 1. Its film is the fourth row, which saves the sheet.
        board.Tap(0, 1);
        film.Film(Slow);
    }

    [Shot]
    private static void EffectsOfTools(Shot shot)
    {
        var (board, film) = Prepare(shot, nameof(EffectsOfTools));
        FilmTaps(board, film, Slow, Block.MakeCode(BALLOON), Gap, Star);
        FilmTaps(board, film, Quick, Block.MakeCode(MAGNETIC), Gap, Gap, Star);
        FilmTaps(board, film, Slow, Block.MakeCode(BOMB), Gap, Gap, Star);

        board.Lay(Block.MakeCode(KEY_A), Gap, Block.MakeCode(KEY_A), Gap, Block.MakeCode(LOCK_A));
        // The two keys are tapped and the lock is left alone, so the film shows what the pair does
        // to it. The wider view keeps all three tiles in frame.
        board.Tap(0, 1);
        film.Film(Slow, view: 0.42f);

        board.Lay(Block.MakeCode(BALLOON), Block.MakeCode(MAGNETIC), Block.MakeCode(BOMB), Block.MakeCode(HAMMER));
        // Nothing is tapped here; each tool shows its idle effect, which has to be cleared
        // afterwards or it would run on into the next row.
        Array.ForEach(board.Row, board.View.ShowSpecialBlockEffect);
        film.Film([0.1f, 0.3f, 0.55f, 0.75f, 0.9f]);
        board.View.ClearBlockEffect();

        board.Lay(Star, Gap, Star);
        // The callback receives the targets and sets off a different firecracker on each. The film
        // starts at 0.3 seconds to catch the impact rather than the launch.
        board.View.CreateMissileEffect(board.Row, targets =>
        {
            board.View.ShowBlockEffectFirecracker(targets[0].Node.Position, 0);
            board.View.ShowBlockEffectFirecrackerKQ(targets[1].Node.Position, 0);
        });
        film.Film([0.3f, 0.38f, 0.52f, 0.7f, 0.95f], view: 0.5f);

        // The two stars of the missile row are still lying there and are reused without a new Lay.
        board.View.ChangeBlockToCoin(board.Row);
        film.Film(Slow, view: 0.9f);

        board.Lay(Block.MakeCode(MISSON_BLOCK), Gap, Star, Star);
        board.View.CreateMissionGuideEffect(board.Row[0], 0);
        ShowOn(board, 1, Kind.HINT, "Hint_Begin");
        ShowOn(board, 2, Kind.BLOCK_MATCH_DISABLED, "Show");
        // Three separate effects, one to a tile, share this film. It is the eighth row, so the
        // second sheet is saved without a call to Save.
        film.Film([0.1f, 0.5f, 1, 1.5f, 1.7f]);
    }

    [Shot]
    private static void EffectsOfBosses(Shot shot)
    {
        var (board, film) = Prepare(shot, nameof(EffectsOfBosses));
        board.Lay(Star, Gap, Gap, Star);
        // The flight lasts 0.25 seconds, so the first three quick frames show it moving and those
        // at 0.28 and 0.4 come after its release.
        ShowOn(board, 0, Kind.BOSS_ATTACK, "Begin").MoveTo(new Vector3(90, 80, 0), 0.25f, flame => flame.Release());
        film.Film(Quick);

        ShowOn(board, 0, Kind.BOSS_ATTACK_EXPLODE, "Begin");
        ShowOn(board, 1, Kind.BOSS_ATTACK_STAR, "Begin");
        film.Film(Quick);

        ShowOn(board, 0, Kind.BOSS_DIE_BURST, "Begin");
        film.Film(Slow, view: 0.7f);

        var spell = board.View.TakeEffect<BlockEffectBossSkill>(Kind.BOSS_SKILL_BLOCK_EFFECT);
        spell.Show(board.Row[0].Node.Position).Node.LocalScale = new Vector3(50, 50, 1);
        spell.PlayEffect(null);
        board.View.ShowInkPaeMatchEffect("play", board.Row[1].Node.Position, 0);
        film.Film(Quick);

        foreach (var shape in Enum.GetValues<BossSkillindiaInk.Shape>())
        {
            var splat = board.View.TakeEffect<BossSkillindiaInk>(Kind.BOSS_SKILL_INDIA_INK);
            // Shapes spread sideways 210 apart and alternate in height: shape 0 goes to (-420,
            // 110) and shape 1 to (-210, -120).
            splat.Show(new Vector3(((int)shape - 2) * 210, (int)shape % 2 == 0 ? 110 : -120, 0));
            splat.SetImage(shape);
        }
        shot.Driver.StepSeconds(0.5);
        // The splats cover more than a film frame would show, so the whole screen is taken
        // instead.
        shot.Take("EffectsOfBossSplats");
    }

    [Shot]
    private static void EffectsInFlight(Shot shot)
    {
        var (board, film) = Prepare(shot, nameof(EffectsInFlight));
        var goal = new Vector3(90, 100, 0);
        board.Lay(Star, Gap, Gap, Gap, Star);
        (Kind Kind, string State)[] flights =
            [(Kind.MISSON_BLOCK, "Pae"), (Kind.MISSON_BLOCK, "Piece"), (Kind.ELECTRIC_BLOCK, "ElectricEffect"), (Kind.FRY_PAE, "Normal")];
        // One landing effect is parked at the goal and replayed by each arriving flight.
        var landing = Resources.Require<EffectMissionGet>("Prefabs/EffectMissionGet").Clone(board.View.canvasT);
        landing.Node.Position = goal;
        foreach (var (kind, state) in flights)
        {
            // Arrival comes at 0.3 seconds, so of the quick frames only the last, at 0.4, shows
            // the landing.
            ShowOn(board, 0, kind, state).MoveTo(goal, 0.3f, flight =>
            {
                flight.Release();
                landing.PlayAnimation("Play");
            });
            film.Film(Quick, view: 0.42f);
        }

        // Both sides are launched together, so one row compares the two paths.
        foreach (string side in new[] { "over", "under" }) Launch<EffectFlyFx>(board, $"Prefabs/Prefab_FlyFx_{side}").MoveTo(goal, 0.4f);
        film.Film(Quick, view: 0.42f);

        var plus = Launch<BlockEffectLastBonus>(board, "Prefabs/Prefab_Plus");
        plus.Node.LocalScale = new Vector3(2);
        plus.MoveTo(goal, 0.4f, 0, -0.7f);
        film.Film(Quick, view: 0.42f);
        // Six rows were filmed, so two are still waiting after the first sheet.
        film.Save();
    }

    private static (EffectBoard Board, FilmStrips Film) Prepare(Shot shot, string name)
    {
        var board = new EffectBoard(shot.Driver);
        var backdrop = new Node("Backdrop").Add<SpriteRenderer>();
        backdrop.Sprite = Resources.Require<Sprite>("AssetBundle/Texture/Bg/ingame_bg1");
        (backdrop.Size, backdrop.SortingLayer) = (new Vector2(1138, 640), Layers.Backdrop);
        return (board, new FilmStrips(shot, name));
    }

    /// <summary>Lays a row and taps its two ends.</summary>
    private static void FilmTaps(EffectBoard board, FilmStrips film, float[] seconds, params int[] row)
    {
        board.Lay(row);
        board.Tap(0, board.Row.Length - 1);
        film.Film(seconds);
    }

    /// <summary>
    /// Takes an effect of the given kind, places it on a tile by its number and starts the named
    /// animation. The effect is returned so that callers can move it on.
    /// </summary>
    private static BlockEffect ShowOn(EffectBoard board, int tile, Kind kind, string state)
    {
        var effect = board.View.TakeEffect<BlockEffect>(kind).Show(board.Row[tile].Node.Position);
        effect.PlayAnimation(state);
        return effect;
    }

    /// <summary>
    /// Clones a template onto the board's canvas at the first tile, so a row must have been laid
    /// before.
    /// </summary>
    private static T Launch<T>(EffectBoard board, string template) where T : Effector
    {
        var mark = Resources.Require<T>(template).Clone(board.View.canvasT);
        mark.Node.Position = board.Row[0].Node.Position;
        return mark;
    }
}
