namespace Scopefall.Platform.UIPack;

/// <summary>
/// The numbered dialogs of one scene: every <see cref="DialogScreen"/> under its object (active or
/// not) and any added by hand. Asking for an id no dialog has shows nothing and answers null; the
/// caller decides whether that deserves a log line.
/// </summary>
public sealed class DialogRegistry : Behaviour
{
    private readonly List<DialogScreen> _dialogs = new(8);
    private readonly List<DialogScreen> _scan = new(8);

    public IReadOnlyList<DialogScreen> Dialogs => _dialogs;

    public override void Awake() => Collect();

    /// <summary>Adds a dialog that does not sit under the registry's object.</summary>
    public void Add(DialogScreen dialog)
    {
        if (!_dialogs.Contains(dialog)) _dialogs.Add(dialog);
    }

    /// <summary>The live dialog with this id, or null.</summary>
    public DialogScreen? Find(int id)
    {
        var found = Lookup(id);
        if (found is not null) return found;
        // Dialogs may have been built under it after it woke.
        Collect();
        return Lookup(id);
    }

    /// <summary>Opens the dialog with this id with its transition and returns it; null when there is none.</summary>
    public DialogScreen? Open(int id)
    {
        var dialog = Find(id);
        dialog?.Open();
        return dialog;
    }

    public void CloseAll()
    {
        for (int i = 0; i < _dialogs.Count; i++)
            if (_dialogs[i].IsAlive()) _dialogs[i].Close();
    }

    /// <summary>Opens the dialog with this id in the first active registry of the running scene that has one.</summary>
    public static DialogScreen? OpenInScene(int id)
    {
        var registries = new List<DialogRegistry>();
        EngineObject.FindObjectsOfType(registries);
        for (int i = 0; i < registries.Count; i++)
        {
            var dialog = registries[i].Find(id);
            if (dialog is null) continue;
            dialog.Open();
            return dialog;
        }
        return null;
    }

    private DialogScreen? Lookup(int id)
    {
        for (int i = 0; i < _dialogs.Count; i++)
        {
            var dialog = _dialogs[i];
            if (dialog.IsAlive() && dialog.Id == id) return dialog;
        }
        return null;
    }

    private void Collect()
    {
        _scan.Clear();
        GetComponentsInChildren(_scan, includeInactive: true);
        for (int i = 0; i < _scan.Count; i++)
        {
            var dialog = _scan[i];
            if (_dialogs.Contains(dialog)) continue;
            if (Lookup(dialog.Id) is { } other)
                HostLog.Warning($"Dialog '{dialog.Name}' has id {dialog.Id}, which '{other.Name}' already has; opening {dialog.Id} shows '{other.Name}'.");
            _dialogs.Add(dialog);
        }
        _scan.Clear();
    }
}
