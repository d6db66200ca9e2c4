using System.Numerics;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The parental gate: over a dim backdrop, the purple panel with the sum in digits in its header,
/// a note for grown-ups, four big answer keys with their numbers, and the close button.
/// </summary>
public static class ParentalGatePopup
{
    public static readonly Vector2[] KeyOffsets = { new(-345f, -116f), new(-115f, -116f), new(115f, -116f), new(345f, -116f) };

    public static ParentalGate Build(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "ParentalGate", UiOrder.Gate);
        var root = canvas.sceneObject;
        var gate = root.AddComponent<ParentalGate>();
        gate.passedSound = b.engine.Audio.Clips.Get(Sounds.sparkle);
        gate.failedSound = b.engine.Audio.Clips.Get(Sounds.boing);

        var (popup, panel) = Ui.Popup(b, "Gate", root.transform, "Gate Panel", "ui/gate-panel", dim: 0.6f);
        var p = panel.transform;
        gate.question = Ui.Label(b, "Question", p, "", new(20f, 271f), new(780f, 110f), 76f, Color.white);
        Ui.Label(b, "Note", p, "For grown-ups: pick the answer", new(0f, 95f), new(920f, 100f), 44f);
        for (int i = 0; i < ParentalGate.Answers; i++)
        {
            var key = Ui.Button(b, $"Answer {i + 1}", p, $"ui/gate-answer-{i + 1}", Ui.Middle, KeyOffsets[i], root, nameof(ParentalGate.AnswerPressed), argument: i);
            gate.answerTexts.Add(Ui.Label(b, "Digits", key.transform, "", new(0f, 7f), new(148f, 146f), 96f));
        }
        Ui.Button(b, "Close", p, "ui/button-close", Ui.Middle, new(500f, 300f), root, nameof(ParentalGate.Close));
        gate.panel = popup;
        return gate;
    }
}
