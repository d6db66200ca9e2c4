using System.Collections;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// What the two spawners of ambient motion share (<see cref="CloudAnimation"/>, <see cref="BirdScript"/>):
/// whenever an object is due, a copy of a random template starts at the template's x and a
/// random height and the next one is due after a random pause; every frame each object on its way
/// moves towards the x of <see cref="box"/> at <see cref="speed"/>, and stays there until a
/// destroyer removes it. Objects destroyed by anyone leave the list, so it holds only objects
/// that still exist.
/// </summary>
public abstract class AmbientSpawner : Behaviour
{
    /// <summary>An object that waits this long at the target without being removed is worth a debug line.</summary>
    public const float StrandedSeconds = 3f;

    /// <summary>Range of the pause between two objects (seconds).</summary>
    public float maxDelay, minDelay;
    /// <summary>Range of a new object's height (world units).</summary>
    public float maxY, minY;
    /// <summary>Its x is where the objects travel to.</summary>
    public SceneObject? box;
    /// <summary>World units per second.</summary>
    public float speed;

    private bool _reportedNoTemplates, _reportedNoBox, _reportedStranded, _reportedMissingTemplate;
    private SceneObject? _waiting;
    private float _waitingSince;

    /// <summary>The objects on their way, in creation order.</summary>
    private protected abstract List<SceneObject?> travelling { get; }
    private protected abstract List<SceneObject?> templates { get; }
    /// <summary>A new object is due.</summary>
    private protected abstract bool due { get; set; }
    /// <summary>What the spawner calls the objects it makes, in its debug lines.</summary>
    private protected abstract string what { get; }

    /// <summary>Called on every new copy before it is made active.</summary>
    private protected virtual void Made(SceneObject copy, SceneObject template) { }

    protected override void OnBeforeFirstFrame() => due = true;

    protected override void OnFrame()
    {
        if (due)
        {
            if (templates.Count > 0) Spawn();
            else if (!_reportedNoTemplates)
            {
                _reportedNoTemplates = true;
                Log.Info($"{GetType().Name} on '{name}' has no templates; no {what} are made");
            }
        }
        Travel();
    }

    private void Spawn()
    {
        due = false;
        int index = Random.Range(0, templates.Count);
        float height = Random.Range(minY, maxY);
        var template = templates[index];
        if (template != null && !template.IsDestroyed)
        {
            var copy = engine.Instantiate(template, new System.Numerics.Vector3(template.transform.position.X, height, 0f));
            copy.transform.rotation = System.Numerics.Quaternion.Identity;
            Made(copy, template);
            travelling.Add(copy);
            copy.SetActive(true);
        }
        else if (!_reportedMissingTemplate)
        {
            _reportedMissingTemplate = true;
            Log.Info($"{GetType().Name} on '{name}': template {index} is missing; that turn makes nothing");
        }
        StartRoutine(DueAfter(Random.Range(minDelay, maxDelay)));
    }

    private IEnumerator DueAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        due = true;
    }

    private void Travel()
    {
        var list = travelling;
        if (box == null || box.IsDestroyed)
        {
            list.RemoveAll(static o => o == null || o.IsDestroyed);
            if (!_reportedNoBox && list.Count > 0)
            {
                _reportedNoBox = true;
                Log.Info($"{GetType().Name} on '{name}' has no box to travel to; its {what} stay where they start");
            }
            return;
        }
        float targetX = box.transform.position.X;
        float step = speed * Clock.deltaTime;
        SceneObject? atTarget = null;
        for (int i = 0; i < list.Count;)
        {
            var o = list[i];
            if (o == null || o.IsDestroyed)
            {
                list.RemoveAt(i);
                continue;
            }
            var t = o.transform;
            var p = t.position;
            if (p.X == targetX && p.Z == 0f) atTarget ??= o;
            t.position = MathUtil.MoveTowards(p, new System.Numerics.Vector3(targetX, p.Y, 0f), step);
            i++;
        }
        WatchStranded(atTarget, targetX);
    }

    /// <summary>An object left at the target long after it arrived means no destroyer meets it there: one debug line.</summary>
    private void WatchStranded(SceneObject? atTarget, float targetX)
    {
        if (_reportedStranded) return;
        if (atTarget == null) { _waiting = null; return; }
        if (!ReferenceEquals(atTarget, _waiting))
        {
            _waiting = atTarget;
            _waitingSince = Clock.time;
            return;
        }
        if (Clock.time - _waitingSince < StrandedSeconds) return;
        _reportedStranded = true;
        Log.Info($"{GetType().Name} on '{name}': {what} wait at x {targetX:0.##} and nothing removes them; no destroyer meets them there");
    }
}
