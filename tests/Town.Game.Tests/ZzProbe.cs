/*
 * Drags a pointer across the HouseScene and writes the camera's position and limits to the test
 * output. It asserts nothing, so a case fails only when a call throws.
 */
using System.Numerics;
using Town.Game.Tests.Kit;
using Town.Platform;
using Xunit.Abstractions;
namespace Town.Game.Tests;
public class ZzProbe
{
    private readonly ITestOutputHelper _o;
    public ZzProbe(ITestOutputHelper o) => _o = o;
    [Theory]
    [InlineData(20.2f, 1f)]
    [InlineData(20.2f, -1f)]
    [InlineData(30f, 1f)]
    [InlineData(5f, 1f)]
    public void Probe(float at, float way)
    {
        var h = new LocationPlay("HouseScene");
        h.Look(new Vector2(at, 0f));
        var pan = h.camera.GetComponent<Town.Game.Cameras.CameraController>()!;
        _o.WriteLine($"cam {h.cameraAt} range {pan.minimum_CameraX}..{pan.maximum_CameraX} stop {Town.Game.Core.CameraHold.stop} enabled {pan.enabled} others {string.Join(",", h.camera.sceneObject.GetComponents<Behaviour>().Select(b => b.GetType().Name + (b.enabled ? "" : "(off)")))}");
        // The drag starts 500 to one side of 960 and covers 1000 in ten moves: way 1 goes from 460
        // to 1460, way -1 from 1460 to 460.
        float x = 960 - way * 500;
        h.host.PressScreen(x, 1080 * 0.5f);
        var line = "";
        for (int m = 1; m <= 10; m++) { h.host.MoveScreen(x + way * 100f * m, 1080 * 0.5f); line += $" {h.cameraAt.X:0.00}/{pan.onTouchMove}"; }
        h.host.Release();
        _o.WriteLine(line);
        var hit = h.host.Engine; 
    }
}
