using System.Text.Json;
using Town.Platform;

namespace Town.Desktop.Diagnostics;

/// <summary>
/// Writes the state of the game as JSON: the scene, the frame, every scene object (kept ones
/// first) with its path, active flags, world placement, the type names of its components, what
/// it draws (and where), the text it shows and what its first audio source plays, and the stored
/// settings. Reading only.
/// </summary>
internal static class StateDump
{
    public static void Write(Engine engine, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(full);
        Write(engine, stream);
    }

    public static void Write(Engine engine, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", engine.Scenes.activeSceneName);
        w.WriteNumber("frame", engine.Clock.frameCount);
        w.WriteNumber("time", engine.Clock.time);
        w.WriteStartObject("screen");
        w.WriteNumber("width", engine.Screen.width);
        w.WriteNumber("height", engine.Screen.height);
        w.WriteEndObject();

        w.WriteStartArray("objects");
        foreach (var o in engine.AllObjects()) WriteObject(w, o);
        w.WriteEndArray();

        w.WriteStartObject("settings");
        SettingsDump.Write(engine.Settings, w);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        var t = o.transform;
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("tag", o.tag);
        w.WriteBoolean("activeSelf", o.activeSelf);
        w.WriteBoolean("active", o.activeInHierarchy);
        Vector(w, "position", t.position);
        Vector(w, "scale", t.lossyScale);
        Vector(w, "rotation", t.eulerAngles);
        w.WriteStartArray("components");
        foreach (var c in o.Components)
            if (!c.IsDestroyed) w.WriteStringValue(c.GetType().Name);
        w.WriteEndArray();
        var renderer = o.GetComponent<Renderer>();
        if (renderer != null)
        {
            if (renderer is SpriteRenderer sr)
            {
                if (sr.sprite != null) w.WriteString("sprite", sr.sprite.art);
                else w.WriteNull("sprite");
            }
            w.WriteString("renderer", renderer.GetType().Name);
            var b = renderer.bounds;
            w.WriteStartArray("bounds"); // what it draws in the world: x min, y min, x max, y max
            w.WriteNumberValue(Round(b.min.X));
            w.WriteNumberValue(Round(b.min.Y));
            w.WriteNumberValue(Round(b.max.X));
            w.WriteNumberValue(Round(b.max.Y));
            w.WriteEndArray();
            w.WriteBoolean("rendererEnabled", renderer.enabled);
            w.WriteString("sortingLayer", renderer.sortingLayerName);
            w.WriteNumber("sortingOrder", renderer.sortingOrder);
        }
        if (o.GetComponent<Image>() is { } image)
        {
            if (image.sprite != null) w.WriteString("sprite", image.sprite.art);
            else w.WriteNull("sprite");
        }
        if (o.GetComponent<Text>() is { } text) w.WriteString("text", text.text);
        if (o.GetComponent<AudioSource>() is { } source)
        {
            w.WriteStartObject("audio");
            if (source.clip != null) w.WriteString("clip", source.clip.name);
            else w.WriteNull("clip");
            w.WriteBoolean("playing", source.isPlaying);
            w.WriteBoolean("mute", source.mute);
            w.WriteNumber("volume", Round(source.volume));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static void Vector(Utf8JsonWriter w, string name, System.Numerics.Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Round(v.X));
        w.WriteNumberValue(Round(v.Y));
        w.WriteNumberValue(Round(v.Z));
        w.WriteEndArray();
    }

    // Enough digits to compare placements, few enough that float noise does not differ run to run.
    private static double Round(float v) => Math.Round(v, 4);
}
