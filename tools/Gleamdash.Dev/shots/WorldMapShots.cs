/*
 * Poses the overworld map by placing its camera and setting the colour of its spots. Arrive opens
 * the map at a stage and waits out the arrival, after which each method moves touchCameraTr
 * directly and calls Take, which lets 0.8 seconds pass before saving. The stage given to the map
 * decides how far the player has come.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Overworld;

namespace Gleamdash.Dev;

internal static class WorldMapShots
{
    [Shot]
    private static void WorldMap(Shot shot)
    {
        var map = Arrive(shot, stage: 3);
        map.CreateWorldMapEventBox(WorldmapObjects.EventBoxType.coin, 30, Spot(101));
        map.CreateWorldMapEventBox(WorldmapObjects.EventBoxType.item, 0, Spot(102));
        Take(shot, "WorldMap");
        Zoom(map, map.touchCamera.minZoom);
        Take(shot, "WorldMapNear");
        Zoom(map, map.touchCamera.maxZoom);
        Take(shot, "WorldMapFar");
    }

    [Shot]
    private static void WorldMapWon(Shot shot)
    {
        var map = Arrive(shot, stage: 55);
        Take(shot, "WorldMapLastEpisode");
        // A loop of its own, so that every spot is in colour before the first picture, as
        // neighbours can share a view.
        foreach (var spot in map.worldMapObjects.spotObjects) spot.SetGray(false);
        foreach (var spot in map.worldMapObjects.spotObjects)
        {
            // The camera stands at the spot's position moved by 2 and 8 on the ground, at a height
            // of uiZoom.
            map.touchCameraTr.Position = spot.Node.Position + new Vector3(2, map.touchCamera.uiZoom, 8);
            Take(shot, $"WorldMapWon{spot.id}");
        }

        foreach (var (name, x, z) in new[] { ("Middle", 0, 17), ("NorthEast", 99, 99), ("SouthWest", -99, -99) })
        {
            map.touchCameraTr.Position = new Vector3(x, map.touchCamera.maxZoom, z);
            Take(shot, $"WorldMapWon{name}");
        }
    }

    [Shot]
    private static void WorldMapEpisodeWon(Shot shot)
    {
        var map = shot.Driver.OpenMap(stage: 11);
        var wharf = map.worldMapObjects.FindSpot(3)!;
        // The spot has to start grey for the later animation to have something to recolour.
        wharf.SetGray(true);
        map.WorldMapCameraSet();
        map.StartRoutine(map.NewEpisodeCatAni(new WaitForSignal()));
        Take(shot, "WorldMapNewEpisode");

        shot.Driver.StepSeconds(2);
        map.StartRoutine(map.SpotMovingAnimation(new WaitForSignal()));
        // Waits on the value, not on a time, so the picture catches the spot just after its colour
        // begins to return.
        shot.Driver.WaitUntil(() => wharf.Greyscale < 0.9f);
        Take(shot, "WorldMapRecolouring");
    }

    private static WorldMapManager Arrive(Shot shot, int stage) => shot.Driver.Arrive(shot.Driver.OpenMap(stage));

    private static Vector3 Spot(int id) => Statics.Instance.worldmap_spot[id].Position;

    /// <summary>
    /// Changes the height alone; the place on the map stays.
    /// </summary>
    private static void Zoom(WorldMapManager map, float height) =>
        map.touchCameraTr.Position = map.touchCameraTr.Position with { Y = height };

    private static void Take(Shot shot, string name)
    {
        shot.Driver.StepSeconds(0.8);
        shot.Take(name);
    }
}
