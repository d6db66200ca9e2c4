using System.Numerics;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

/// <summary>
/// The house's item behind a video: the music corner's accordion, at the front of the corner where
/// nothing stands before it, stays where it is, deaf to the finger, until a video has been watched
/// for it; from then on it is everyone's to play.
/// </summary>
public static class HouseVideo
{
    /// <summary>The video button's name: the accordion's stored key.</summary>
    public const string AccordionVideo = "Accordion Video";
    /// <summary>The button on the bellows' middle, above the accordion's foot.</summary>
    public static readonly Vector2 ButtonAt = new(0f, 0.65f);

    internal static RewardedVideoScript Build(Location house, Interactable[] instruments)
    {
        var videos = VideoPopups.Build(house.b);
        var accordion = Array.Find(instruments, i => i.name == MusicInstrument.accordion.name);
        if (accordion == null)
        {
            house.engine.Log.Info("HouseVideo: the music corner has no accordion; no item waits behind a video");
            return videos;
        }
        VideoButton.Build(house.b, accordion, videos, AccordionVideo, ButtonAt);
        return videos;
    }
}
