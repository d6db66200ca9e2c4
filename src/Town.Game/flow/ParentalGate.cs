using System.Globalization;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// Stands before anything that leaves the game: a small popup with a multiplication shown in
/// digits and four big answer keys. The right key lets the grown-up through; a wrong key, the
/// close button or the back key closes it and nothing leaves. A child tapping at random gets
/// through one time in four at most, and cannot read the sum to do better.
/// </summary>
public sealed class ParentalGate : Behaviour, IBackKeyTarget
{
    public const int Answers = 4;

    /// <summary>The popup (panel and backdrop), shown while the gate asks.</summary>
    public SceneObject? panel;
    public Text? question;
    /// <summary>The answer keys, each bound to <see cref="AnswerPressed"/> with its index.</summary>
    public List<Text?> answerTexts = new();
    public AudioClip? passedSound;
    public AudioClip? failedSound;

    private readonly int[] _shown = new int[Answers];
    private int _correct = -1;
    private Action? _passed;
    private Action? _failed;

    public bool isOpen => panel is { activeSelf: true };

    /// <summary>The numbers on the keys, in key order, while the gate asks.</summary>
    public IReadOnlyList<int> shownAnswers => _shown;

    protected override void OnBeforeFirstFrame()
    {
        if (!isOpen) return;
        panel!.SetActive(false);
    }

    /// <summary>Asks the sum; <paramref name="passed"/> runs on the right key, <paramref name="failed"/> on any other way out.</summary>
    public void Ask(Action passed, Action? failed = null)
    {
        if (isOpen) Fail(); // a new question replaces the one not answered
        int a = Random.Range(3, 10), b = Random.Range(3, 10);
        int product = a * b;
        var wrong = Distractors(a, b);
        _correct = Random.Range(0, Answers);
        for (int i = 0, w = 0; i < Answers; i++) _shown[i] = i == _correct ? product : wrong[w++];

        if (question != null) question.text = $"{a} × {b} = ?";
        for (int i = 0; i < answerTexts.Count && i < Answers; i++)
            if (answerTexts[i] != null) answerTexts[i]!.text = _shown[i].ToString(CultureInfo.InvariantCulture);
        _passed = passed;
        _failed = failed;
        panel?.SetActive(true);
        Log.Info("ParentalGate: asking before leaving the game");
    }

    /// <summary>Asks before opening one of the game's web addresses.</summary>
    public void AskToOpen(string url) => Ask(() => WebLinks.Open(engine, url));

    /// <summary>Bound to the answer keys.</summary>
    public void AnswerPressed(int index)
    {
        if (!isOpen) return;
        if (index == _correct)
        {
            var passed = _passed;
            Hide();
            Play(passedSound);
            Log.Info("ParentalGate: passed");
            passed?.Invoke();
        }
        else
        {
            Play(failedSound);
            Fail();
        }
    }

    /// <summary>Bound to the close button.</summary>
    public void Close()
    {
        if (isOpen) Fail();
    }

    public void CloseByBackKey() => Close();

    private void Fail()
    {
        var failed = _failed;
        Hide();
        Log.Info("ParentalGate: not passed; nothing leaves the game");
        failed?.Invoke();
    }

    private void Hide()
    {
        panel?.SetActive(false);
        _passed = _failed = null;
        _correct = -1;
    }

    /// <summary>Three wrong answers near the right one, each a different positive number.</summary>
    private int[] Distractors(int a, int b)
    {
        int p = a * b;
        var pool = new List<int>();
        foreach (int c in new[] { p + a, p - a, p + b, p - b, p + 1, p - 1, p + 10, (a + 1) * b, a * (b - 1) })
            if (c > 0 && c != p && !pool.Contains(c)) pool.Add(c);
        var chosen = new int[Answers - 1];
        for (int i = 0; i < chosen.Length; i++)
        {
            int k = Random.Range(0, pool.Count);
            chosen[i] = pool[k];
            pool.RemoveAt(k);
        }
        return chosen;
    }

    private static void Play(AudioClip? clip)
    {
        if (clip != null && SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(clip);
    }
}
