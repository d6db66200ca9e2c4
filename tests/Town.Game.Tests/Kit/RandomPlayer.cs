using System.Numerics;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// Drives a scene with seeded random play: a press (mostly near an item), a drag of 0 to 24
/// moves towards a random point, a release, then a rest that is sometimes shorter than a
/// release or a landing takes, so the next press can come in the middle of one. A popup that a
/// press brought up (a lock's) is answered as a child would: one of its buttons, or the back key.
/// </summary>
internal static class RandomPlayer
{
    public readonly record struct Result(int pickUps, float minCameraX, float maxCameraX);

    /// <summary>Frames the mover's release takes (0.05 s), with one to spare.</summary>
    private const int ReleaseFrames = 4;

    /// <summary>Buttons random play leaves alone: they leave the scene under the test.</summary>
    private static readonly string[] s_leaving = { "Minigame", "Home" };

    /// <param name="pressed">Called right after each press, the finger down.</param>
    /// <param name="rested">Called after each rest with its length in frames, the finger up (not after a rest a popup came up in).</param>
    /// <param name="afterStep">Runs after every step, popups answered.</param>
    public static Result Play(HeadlessHost host, Random random, Func<Vector2> nearAnItem, Func<Vector2> anyPoint, int frameCount = 20_000,
        Action? pressed = null, Action<int>? rested = null, Action? afterStep = null)
    {
        int frames = 0, pickUps = 0;
        float minCameraX = 0f, maxCameraX = 0f;
        while (frames < frameCount)
        {
            var from = random.NextDouble() < 0.75 ? nearAnItem() : anyPoint();
            host.PressWorld(from.X, from.Y);
            if (ItemMover.selectedItem != null) pickUps++;
            pressed?.Invoke();
            var to = anyPoint();
            int moves = random.Next(0, 25);
            for (int m = 1; m <= moves; m++)
            {
                var p = Vector2.Lerp(from, to, m / (float)moves);
                host.MoveWorld(p.X, p.Y);
            }
            host.Release();
            int rest = random.NextDouble() < 0.3 ? random.Next(0, 3) : random.Next(3, 40);
            host.Step(rest);
            int answered = AnswerPopups(host, random);
            // A popup up holds the scene still on purpose: that rest says nothing about the scene's own holds.
            if (answered == 0) rested?.Invoke(rest);
            frames += moves + 2 + rest + answered;
            afterStep?.Invoke();
            var x = host.Engine.MainCamera!.transform.position.X;
            minCameraX = Math.Min(minCameraX, x);
            maxCameraX = Math.Max(maxCameraX, x);
        }
        return new Result(pickUps, minCameraX, maxCameraX);
    }

    /// <summary>Until no popup is open: a tap on one of the top popup's buttons, now and then the back key. Returns the frames it took.</summary>
    public static int AnswerPopups(HeadlessHost host, Random random)
    {
        var engine = host.Engine;
        int frames = 0;
        for (int tries = 0; tries < 12; tries++)
        {
            var top = engine.FindFirst<BackKeyHandler>()?.TopmostOpen();
            if (top is not Component open)
            {
                // The press that brought the popup up ended while the clock stood still: its release
                // (0.05 s of scene time) runs only now.
                if (frames > 0)
                {
                    host.Step(ReleaseFrames);
                    frames += ReleaseFrames;
                }
                return frames;
            }
            var buttons = open.GetComponentInParent<Canvas>(true)!.rootCanvas.GetComponentsInChildren<Button>()
                .Where(b => b.IsInteractable() && !s_leaving.Contains(b.name)).ToList();
            if (buttons.Count == 0 || random.NextDouble() < 0.2 || tries > 8)
            {
                host.PressBackKey();
                frames++;
            }
            else
            {
                var rect = UiRect.Of(buttons[random.Next(buttons.Count)].sceneObject);
                if (engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var p))
                {
                    host.PressScreen(p.X, p.Y);
                    host.Release();
                    frames += 2;
                }
            }
            int rest = random.Next(1, 12);
            host.Step(rest);
            frames += rest;
        }
        return frames;
    }
}
