using Town.Game.Ads;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Flow;

namespace Town.Game;

/// <summary>
/// The one place that starts a fresh run of the game: every owner of class-wide state is listed
/// here and put back to its start values, and the layers above the touch core are connected to
/// it. The game's start and every test fixture call <see cref="Reset"/>; a new singleton or
/// class-wide field joins this list (a test checks that none is missing).
/// </summary>
public static class RunState
{
    private static readonly (Type owner, Action reset)[] s_owners =
    {
        (typeof(MainScript), MainScript.ResetForNewRun),
        (typeof(ItemMover), ItemMover.ResetForNewRun),
        (typeof(SortOrderManager), SortOrderManager.ResetForNewRun),
        (typeof(EnableDisableItems), EnableDisableItems.ResetForNewRun),
        (typeof(CameraHold), CameraHold.ResetForNewRun),
        (typeof(Upstream), Upstream.ResetForNewRun),
        (typeof(CameraController), CameraController.ResetForNewRun),
        (typeof(CharacterBarController), CharacterBarController.ResetForNewRun),
        (typeof(MaleClothesChangingScript), MaleClothesChangingScript.ResetForNewRun),
        (typeof(FemaleClothesChangingScript), FemaleClothesChangingScript.ResetForNewRun),
        (typeof(CameraControllerIndependentScript), CameraControllerIndependentScript.ResetForNewRun),
        (typeof(SoundManager), SoundManager.ResetForNewRun),
        (typeof(AudioSwitches), AudioSwitches.ResetForNewRun),
        (typeof(GameManager), GameManager.ResetForNewRun),
        (typeof(ScreenFader), ScreenFader.ResetForNewRun),
        (typeof(LoadingScene), LoadingScene.ResetForNewRun),
        (typeof(SplashController), SplashController.ResetForNewRun),
        (typeof(MainMenuScript), MainMenuScript.ResetForNewRun),
        (typeof(SettingScript), SettingScript.ResetForNewRun),
        (typeof(RateUsScript), RateUsScript.ResetForNewRun),
        (typeof(AdManager), AdManager.ResetForNewRun),
        (typeof(CoinCollectionSystem), CoinCollectionSystem.ResetForNewRun),
        (typeof(MobAdsNetwork), MobAdsNetwork.ResetForNewRun),
    };

    /// <summary>Every class of the game that holds class-wide state.</summary>
    public static IEnumerable<Type> owners => s_owners.Select(o => o.owner);

    /// <summary>Puts every class-wide field back to its start value and connects the core to the layers above it.</summary>
    public static void Reset()
    {
        foreach (var (_, reset) in s_owners) reset();
        Upstream.flow = GameFlow.instance;
        Upstream.reports = GameReports.instance;
    }
}
