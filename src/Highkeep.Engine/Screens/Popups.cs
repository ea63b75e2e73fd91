using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.Screens;

/// <summary>
/// Named pop-up templates and a display queue. <see cref="Get"/> makes a hidden copy of a template on the
/// pop-up layer; <see cref="Enqueue"/> queues it, and the queue shows one pop-up at a time: when the
/// visible queued pop-up starts hiding, the next one is shown. Pop-ups shown directly are visible too
/// but do not hold the queue.
/// </summary>
public sealed class Popups(Node layer)
{
    private readonly Dictionary<string, Node> _templates = [];
    private readonly Queue<Popup> _queue = new();
    private readonly List<Popup> _visible = [];

    public Node Layer => layer;

    /// <summary>The queued pop-up on screen, if any.</summary>
    public Popup? CurrentQueued { get; private set; }

    /// <summary>Every pop-up on screen, queued or not, in the order shown.</summary>
    public IReadOnlyList<Popup> Visible => _visible;

    /// <summary>Pop-ups waiting behind the current one.</summary>
    public int Waiting => _queue.Count;

    public IEnumerable<string> TemplateNames => _templates.Keys;

    /// <summary>Registers a template under a name (replacing an earlier one). The template is kept out of the tree and inactive.</summary>
    public void Register(string name, Node template)
    {
        template.SetParent(null);
        template.SetActive(false);
        _templates[name] = template;
    }

    public bool Has(string name) => _templates.ContainsKey(name);

    /// <summary>A hidden copy of the named template on the layer, or none (with an error line) for an unknown name.</summary>
    public Popup? Get(string name)
    {
        if (!_templates.TryGetValue(name, out var template))
        {
            Log.Error($"No pop-up template named \"{name}\"");
            return null;
        }

        var copy = Node.Instantiate(template, layer);
        var popup = copy.GetComponent<Popup>() ?? copy.AddComponent<Popup>();
        popup.popupName = name;
        popup.Owner = this;
        popup.SetHidden();
        return popup;
    }

    /// <summary>Queues a pop-up; it shows at once when no queued pop-up is on screen.</summary>
    public void Enqueue(Popup popup)
    {
        popup.Owner = this;
        _queue.Enqueue(popup);
        if (CurrentQueued == null)
        {
            ShowNext();
        }
    }

    /// <summary>Hides the visible queued pop-up, which lets the next one in the queue show.</summary>
    public void HideCurrent(bool instantly = false) => CurrentQueued?.Hide(instantly);

    /// <summary>Empties the queue and hides every visible pop-up.</summary>
    public void HideAll(bool instantly = false)
    {
        foreach (var waiting in _queue)
        {
            waiting.Node.Destroy();
        }

        _queue.Clear();
        foreach (var popup in _visible.ToArray())
        {
            popup.Hide(instantly);
        }
    }

    internal void NoteShown(Popup popup)
    {
        if (!_visible.Contains(popup))
        {
            _visible.Add(popup);
        }
    }

    internal void NoteHidden(Popup popup)
    {
        _visible.Remove(popup);
        if (CurrentQueued == popup)
        {
            CurrentQueued = null;
            ShowNext();
        }
    }

    private void ShowNext()
    {
        while (_queue.Count > 0)
        {
            var next = _queue.Dequeue();
            if (next.Node.IsDestroyed || next.Node.IsDestroyPending)
            {
                continue;
            }

            CurrentQueued = next;
            next.Node.SetAsLastSibling();
            next.Show();
            return;
        }
    }
}
