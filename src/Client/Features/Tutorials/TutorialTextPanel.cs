using Tovaline.Client.Localization;
using Tovaline.Client.UI;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// The panel that shows a step's words, with the key they come from so that the panel can show who speaks; it
/// registers as it stands and blocks touches only while shown.
/// </summary>
public sealed class TutorialTextPanel(string id, Action<LocalizationKey, string> setText) : TutorialObject(id), ITutorialTextPanel
{
    public Action? OnShowing { get; set; }

    public Action? OnHiding { get; set; }

    public string ShownText { get; private set; } = "";

    bool _shown;
    bool _silenced;

    /// <summary>Keeps the words out of sight while the step has nothing to show them about, and brings them back after.</summary>
    public bool Silenced
    {
        get => _silenced;
        set
        {
            if (_silenced == value)
            {
                return;
            }
            _silenced = value;
            if (_shown)
            {
                Show();
            }
        }
    }

    public override void Show()
    {
        _shown = true;
        if (_silenced)
        {
            HideNode();
            return;
        }
        OnShowing?.Invoke();
        base.Show();
        if (Node is { } node)
        {
            node.Interactable = true;
            node.BlocksInput = true;
        }
    }

    public override void Hide()
    {
        _shown = false;
        HideNode();
    }

    void HideNode()
    {
        OnHiding?.Invoke();
        base.Hide();
        if (Node is { } node)
        {
            node.Interactable = false;
            node.BlocksInput = false;
        }
    }

    public void Show(LocalizationKey locKey)
    {
        Show();
        ShownText = Loc.Alize(locKey);
        setText(locKey, ShownText);
    }

    /// <summary>Until a step gives it words the panel stands registered but out of sight, over nothing.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (ShownText.Length == 0)
        {
            Hide();
        }
    }

    public override void Register() => Manager?.RegisterTutorialTextPanel(this);

    public override void UnRegister() => Manager?.UnRegisterTutorialTextPanel(this);
}
