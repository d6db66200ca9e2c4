using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The children's clinic: the waiting room, the examination room and the games corner side by
/// side on one background wider than the view, panned sideways and zoomed with two fingers or the
/// wheel; doctors, nurses and patients wait in the character bar. Coins lie about, the rocking
/// horse is for sale, and the games corner's stand offers a video. It is also where "more games"
/// leads.
/// <para>
/// Depth: the building's outside and the background draw in "Default" behind everything, the
/// furniture at <see cref="ClinicLayout.FurnitureOrder"/>, things resting on furniture just above
/// it; things and people on the floor draw in "Default_Layer", sorted by their height, in front of
/// all furniture; the screen curtain draws over the bed and whoever lies on it.
/// </para>
/// </summary>
public static class ClinicScene
{
    public const string Name = Flow.SceneNames.Clinic;

    public static readonly LocationPlan Frame = new("clinic/background")
    {
        music = Sounds.musicClinic,
        held = new HeldScaling(HeldMinScaling, HeldMaxScaling, WallFoot),
        settings = SettingsStyle.Sprites,
        mapSign = MapSign,
        // At the way in: the waiting room, the sign back to the map at the left of the view.
        cameraX = OpeningCameraX,
    };

    public static void Build(SceneBuilder b) => Location.Build(b, Frame, clinic =>
    {
        var things = new Furnisher(clinic, FurnitureOrder);
        ClinicView.Build(clinic);
        ClinicShell.Build(clinic);
        var waiting = WaitingRoom.Build(clinic, things);
        var exam = ExaminationRoom.Build(clinic, things);
        var games = GamesCorner.Build(clinic, things);
        var people = ClinicPeople.Arrive(clinic, waiting.seats.Concat(exam.places).Concat(games.seats));
        exam.GiveTo(people);
        games.GiveTo(people);
        ClinicEconomy.Build(clinic);
    });
}
