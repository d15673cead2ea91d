namespace Gleamdash.Game.Overworld;

/// <summary>The elements of a story screen that a scene sets up, each from one name. The story editor lists its resources by them.</summary>
public enum AllPrefabEnum
{
    none = 0,
    backGround = 1,
    dialogBackGround = 2,
    leftTalker = 3,
    rightTalker = 4,
    skip = 5,
    next = 6,
    leftTalkerAni = 7,
    rightTalkerAni = 8,
    cutSceneSkeleton = 9,
    cutSceneSkeletonAni = 10,
    cutSceneClip = 11,
    cutSceneClipAni = 12,
    cutSceneEffect = 13,
    shadowTop = 14,
    shadowBottom = 15,
    shadowFull = 16,
    sfx = 17,
    tutorialImg = 18,
    tutorialBg = 19,
}
