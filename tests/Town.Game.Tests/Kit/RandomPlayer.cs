using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// Drives a scene with seeded random play: a press (mostly near an item), a drag of 0 to 24
/// moves towards a random point, a release, then a rest that is sometimes shorter than a
/// release or a landing takes, so the next press can come in the middle of one.
/// </summary>
internal static class RandomPlayer
{
    public readonly record struct Result(int pickUps, float minCameraX, float maxCameraX);

    /// <param name="pressed">Called right after each press, the finger down.</param>
    /// <param name="rested">Called after each rest with its length in frames, the finger up.</param>
    public static Result Play(HeadlessHost host, Random random, Func<Vector2> nearAnItem, Func<Vector2> anyPoint, int frameCount = 20_000,
        Action? pressed = null, Action<int>? rested = null)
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
            rested?.Invoke(rest);
            frames += moves + 2 + rest;
            var x = host.Engine.MainCamera!.transform.position.X;
            minCameraX = Math.Min(minCameraX, x);
            maxCameraX = Math.Max(maxCameraX, x);
        }
        return new Result(pickUps, minCameraX, maxCameraX);
    }
}
