using System.Numerics;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The state the whole game shares. Class-wide fields live for the whole run and are never
/// stored, so every start of the game begins from these values; the pause flag belongs to the
/// scene's own object and starts false in every scene.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    public static int buttonIndex;
    public static int sceneToReturnTo;
    public static int mainSceneToReturnTo;
    public static int coins;
    public static int letterCount;
    public static int numberOfScenes = 6;
    public static int sceneCounter;
    public static int girlColor, selectedTheme, cheekShadeNumber, eyeShadeNumber, eyeLashNumber, lensNumber,
        eyeLineNumber, hairNumber, lipNumber, eyeBrowNumber, eyeBrowColorNumber, levelIndex;
    public static int maxSceneCounter;
    public static int score = 3;
    public static int index = 3;
    public static float cameraAspect = 4f / 3f;
    public static float defaultCameraAspect;
    /// <summary>Base duration in seconds of the game's tweens.</summary>
    public static float gameSpeed = 0.5f;
    public static float musicValue { get => AudioSwitches.musicValue; set => AudioSwitches.musicValue = value; }
    public static float soundValue { get => AudioSwitches.soundValue; set => AudioSwitches.soundValue = value; }
    public static bool showAds;
    public static bool showAdsOnHome;
    public static bool rateUsActive;
    public static bool animationComplete;
    public static bool mobAdsInitialized;
    public static bool showBanner;
    public static bool showPopUp = true;
    public static bool isBannerHide;
    public static bool doOnce;
    public static bool enableTouchCondition = true;
    public static bool musicState { get => AudioSwitches.musicState; set => AudioSwitches.musicState = value; }
    public static bool soundState { get => AudioSwitches.soundState; set => AudioSwitches.soundState = value; }
    public static bool disableVibration;
    public static bool miniGameComplete;
    public static bool cameFromSelectionScene;
    public static bool cameFromMainMenuScene;
    public static bool firstTimeLetter;
    public static bool isInitialized;
    public static bool sceneRepeated;
    public static List<bool> sceneArray = new();
    public static bool ballReleased, scored, collidedToWall, countOnce, levelComplete, coinToEnableDisable;
    public static string minigameName = "", currentSceneToReturnTo = "", characterInElevator = "";
    public static Vector3 cameraPreviousPosition;

    public int activeScene;
    /// <summary>A modal menu is open over the scene.</summary>
    public bool gamePaused;

    protected override void OnCreated() => instance = this;

    /// <summary>Decides whether an interstitial is due during the next loading scene.</summary>
    public void ShowAdsOnScene()
    {
        if (sceneCounter == maxSceneCounter)
        {
            showAds = engine.Services.IsOnline;
            sceneCounter = 0;
        }
        else
        {
            sceneCounter++;
        }
    }

    /// <summary>Builds, once a run, one flag per scene with four of them true at random.</summary>
    public void InitializeSceneArray()
    {
        if (isInitialized) return;
        // Fewer than four scenes could never hold four distinct true flags: refuse instead of looping forever.
        if (numberOfScenes < 4)
        {
            Log.Info($"InitializeSceneArray needs at least 4 scenes, has {numberOfScenes}");
            return;
        }
        isInitialized = true;
        sceneArray.Clear();
        for (int i = 0; i < numberOfScenes; i++) sceneArray.Add(false);
        var chosen = new HashSet<int>();
        while (chosen.Count < 4)
        {
            int pick = Random.Range(0, sceneArray.Count);
            if (!chosen.Add(pick)) continue;
            sceneArray[pick] = true;
        }
        foreach (var flag in sceneArray) Log.Info(flag.ToString());
    }

    /// <summary>Puts every class-wide field back to its start value, as a fresh run of the game has it.</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        buttonIndex = sceneToReturnTo = mainSceneToReturnTo = coins = letterCount = 0;
        numberOfScenes = 6;
        sceneCounter = 0;
        girlColor = selectedTheme = cheekShadeNumber = eyeShadeNumber = eyeLashNumber = lensNumber = 0;
        eyeLineNumber = hairNumber = lipNumber = eyeBrowNumber = eyeBrowColorNumber = levelIndex = 0;
        maxSceneCounter = 0;
        score = 3;
        index = 3;
        cameraAspect = 4f / 3f;
        defaultCameraAspect = 0f;
        gameSpeed = 0.5f;
        AudioSwitches.ResetForNewRun();
        showAds = showAdsOnHome = rateUsActive = animationComplete = mobAdsInitialized = showBanner = false;
        showPopUp = true;
        isBannerHide = doOnce = false;
        enableTouchCondition = true;
        disableVibration = miniGameComplete = cameFromSelectionScene = cameFromMainMenuScene = false;
        firstTimeLetter = isInitialized = sceneRepeated = false;
        sceneArray = new List<bool>();
        ballReleased = scored = collidedToWall = countOnce = levelComplete = coinToEnableDisable = false;
        minigameName = currentSceneToReturnTo = characterInElevator = "";
        cameraPreviousPosition = Vector3.Zero;
    }
}
