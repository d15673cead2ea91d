namespace Gleamdash.Game.Overworld;

/// <summary>
/// One scene of a story. Stored stories hold these fields by position, so their order and types are a file format.
/// A "Code" is a text key; the "Text" beside it is the plain text that only the story editor uses.
/// </summary>
public sealed class SceneData
{
    public string? sceneName = "New";
    public float sceneDelayTime;

    public string? fadeInColor = "#000000";
    public string? fadeOutColor = "#000000";
    public float fadeInTime;
    public float fadeOutTime;
    public bool bFadeIn;
    public bool bFadeOut;

    public bool bTitleScene;
    public bool bUseDefaultBg;
    public string? titleText;

    public bool bCutScene;
    public bool bCantSkipScene;
    public bool bAutoScene;
    public string? cutSceneSkeletonName;
    public string? cutSceneSkeletonAni;
    public string? cutSceneClipName;
    public string? cutSceneClipAni;
    public string? cutSceneEffect;

    public bool bCameraMove;
    public int moveSpotNum;

    public string? bgName;
    public string? dialogBgMode;
    public string? dialogAniName;
    public float talkSpeed = 1;
    public bool hasSkipBtn;

    public string? leftTalkerName;
    public float leftTalkerXPos = -305;
    public float leftTalkerYPos = -220;
    public float leftTalkerDefaultXPos = -305;
    public float leftTalkerDefaultYPos = -220;
    public float leftTalkerXScale = 1;
    public float leftTalkerYScale = 1;
    public string? leftTalkerAni;

    public string? rightTalkerName;
    public float rightTalkerXPos = 305;
    public float rightTalkerYPos = -220;
    public float rightTalkerDefaultXPos = 305;
    public float rightTalkerDefaultYPos = -220;
    public float rightTalkerXScale = 1;
    public float rightTalkerYScale = 1;
    public string? rightTalkerAni;

    public string? topShadowName;
    public string? bottomShadowName;
    public string? fullShadowName;

    public string? talkerNameCode;
    public string? talkerNameText;
    public string? dialogCode;
    public string? dialogText;
    public string? sfxName = "none";

    public bool bTutorial;
    public string? tutorialDialogCode;
    public string? tutorialDialogText;
    public string? tutorialImgName;
    public float tutorialImgXPos = -2.5f;
    public float tutorialImgYPos = 41.2f;
    public float tutorialDefaultXPos = -2.5f;
    public float tutorialDefaultYPos = 41.2f;
    public float tutorialImgXScale = 1;
    public float tutorialImgYScale = 1;
    public float tutorialBgXPos = -48.4f;
    public float tutorialBgYPos = -4.2f;
    public float tutorialBgDefaultXPos = -48.4f;
    public float tutorialBgDefaultYPos = -4.2f;

    /// <summary>Every field, as a save's sheet copy and a restored deletion need.</summary>
    public SceneData Copy() => (SceneData)MemberwiseClone();

    /// <summary>What the story editor's copy takes over: everything but the fades and the camera move.</summary>
    public void CloneFrom(SceneData cloneData)
    {
        var (fadeIn, fadeOut, inColour, outColour, inTime, outTime) = (bFadeIn, bFadeOut, fadeInColor, fadeOutColor, fadeInTime, fadeOutTime);
        var (cameraMove, spot) = (bCameraMove, moveSpotNum);
        foreach (var field in typeof(SceneData).GetFields()) field.SetValue(this, field.GetValue(cloneData));
        (bFadeIn, bFadeOut, fadeInColor, fadeOutColor, fadeInTime, fadeOutTime) = (fadeIn, fadeOut, inColour, outColour, inTime, outTime);
        (bCameraMove, moveSpotNum) = (cameraMove, spot);
    }
}
