using Town.Platform;

namespace Town.Game.Scenes.Tower;

/// <summary>Shows and hides the view through a pair of binoculars, as their look's clip says.</summary>
public sealed class BinocularsView : Behaviour
{
    /// <summary>What the binoculars show over the screen.</summary>
    public SceneObject? view;

    /// <summary>Called by the clip: the view fills the screen.</summary>
    public void ShowView() => Set(true);

    /// <summary>Called by the clip: the view goes.</summary>
    public void HideView() => Set(false);

    // A look cut short (the scene left, the binoculars switched off) must not leave the view up.
    protected override void OnDisabled() => Set(false);

    private void Set(bool on)
    {
        if (view is { IsDestroyed: false } v) v.SetActive(on);
        else if (on) Log.Info($"BinocularsView '{name}': no view to show");
    }
}
