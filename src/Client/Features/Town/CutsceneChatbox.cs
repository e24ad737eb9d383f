using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The box in which a cutscene's lines appear: the speakers' portraits on two sides, the speaker's name on a
/// ribbon on their side, the line, a next control and, when allowed, a skip button.
/// </summary>
public sealed class CutsceneChatbox : Node
{
    public static readonly Vector2 CharacterSpacing = new(150, 0);

    readonly Panel _panel;
    readonly BodyText _chatText;
    readonly Label _debugInfoText;
    readonly SecondButton _skipButton;
    Action? _next;

    public CutsceneChatbox()
    {
        Name = "CutsceneChatbox";
        Stretch();
        var tap = Add(new Engine.Widgets.Button { Name = "ContinuePanel", Clicked = () => _next?.Invoke() });
        tap.Stretch();
        LeftCharacter = new CharacterObjects(false, Add(new Node { Name = "Left" }));
        RightCharacter = new CharacterObjects(true, Add(new Node { Name = "Right" }));
        _chatText = new BodyText("") { Name = "Line" };

        // A tap on the line itself reads on, like the panel around it and the next button.
        _chatText.Add(new Engine.Widgets.Button { Name = "NextText", SinkDepth = 0, Clicked = () => _next?.Invoke() }).Stretch();
        var nextButton = new MainButton(Loc.Alize("cutscene_next")) { Name = "Next", Clicked = () => _next?.Invoke() };
        // The speaker's name rides the panel's top edge: the words begin below it, not under it.
        var nameRoom = new Node { Name = "NameRoom", Size = new Vector2(1, 4), BlocksInput = false };
        _panel = Add(new Panel { Children = [nameRoom, _chatText, nextButton] });
        _panel.Anchor = new Vector2(0.5f, 0);
        _panel.Pivot = new Vector2(0.5f, 0);
        // It stands above the town's bottom row of buttons, so a tap too many after the last line lands on the
        // town rather than on the button that would stand under Next.
        _panel.AnchoredPosition = new Vector2(0, 270);
        LeftCharacter.Place(_panel, this);
        RightCharacter.Place(_panel, this);
        _skipButton = Add(new SecondButton(Loc.Alize("cutscene_skip"), 330, 100) { Name = "Skip" });
        _skipButton.Anchor = new Vector2(1, 1);
        _skipButton.Pivot = new Vector2(1, 1);
        _skipButton.AnchoredPosition = new Vector2(-40, -160);
        _debugInfoText = Add(new Label { Name = "DebugInfo", FontSize = 28, Color = KitColors.Text, Size = new Vector2(1100, 40) });
        _debugInfoText.Anchor = new Vector2(0.5f, 1);
        _debugInfoText.Pivot = new Vector2(0.5f, 1);
        _debugInfoText.AnchoredPosition = new Vector2(0, -60);
    }

    public CharacterObjects LeftCharacter { get; }

    public CharacterObjects RightCharacter { get; }

    public string ChatText => _chatText.Text;

    public void Setup(bool skippable, Action nextCallback, Action skipCallback)
    {
        _next = nextCallback;
        _skipButton.Active = skippable;
        _skipButton.Clicked = skipCallback;
        _debugInfoText.Active = !GameConstants.IsReleaseBuild;
    }

    public void Display(string cutsceneName, CutsceneChat chat)
    {
        _chatText.Text = Loc.Alize(chat.ChatText ?? new LocalizationKey());
        LeftCharacter.Setup([.. chat.LeftCharacterEtids], chat.FocusCharacterEtid);
        RightCharacter.Setup([.. chat.RightCharacterEtids], chat.FocusCharacterEtid);
        _debugInfoText.Text = cutsceneName + " - " + chat.ChatText?.Sheet + ":" + chat.ChatText?.Key;
    }

    public void Finish() => Destroy();

    // The panel is as tall as its line: one line lowers its top edge, and the portraits standing on it with it.
    protected override void Arrange()
    {
        _panel.UpdateLayout();
        LeftCharacter.StandOn(_panel);
        RightCharacter.StandOn(_panel);
    }
}
