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
    public static readonly Vector2 characterSpacing = new(150, 0);

    readonly Panel panel;
    readonly BodyText chatText;
    readonly Label debugInfoText;
    readonly SecondButton skipButton;
    Action? next;

    public CutsceneChatbox()
    {
        Name = "CutsceneChatbox";
        Stretch();
        var tap = Add(new Engine.Widgets.Button { Name = "ContinuePanel", Clicked = () => next?.Invoke() });
        tap.Stretch();
        leftCharacter = new CharacterObjects(false, Add(new Node { Name = "Left" }));
        rightCharacter = new CharacterObjects(true, Add(new Node { Name = "Right" }));
        chatText = new BodyText("") { Name = "Line" };

        // A tap on the line itself reads on, like the panel around it and the next button.
        chatText.Add(new Engine.Widgets.Button { Name = "NextText", SinkDepth = 0, Clicked = () => next?.Invoke() }).Stretch();
        var nextButton = new MainButton(Loc.alize("cutscene_next")) { Name = "Next", Clicked = () => next?.Invoke() };
        panel = Add(new Panel { Children = [chatText, nextButton] });
        panel.Anchor = new Vector2(0.5f, 0);
        panel.Pivot = new Vector2(0.5f, 0);
        panel.AnchoredPosition = new Vector2(0, 60);
        leftCharacter.Place(panel, this);
        rightCharacter.Place(panel, this);
        skipButton = Add(new SecondButton(Loc.alize("cutscene_skip"), 260, 100) { Name = "Skip" });
        skipButton.Anchor = new Vector2(1, 1);
        skipButton.Pivot = new Vector2(1, 1);
        skipButton.AnchoredPosition = new Vector2(-40, -160);
        debugInfoText = Add(new Label { Name = "DebugInfo", FontSize = 28, Color = KitColors.Text });
        debugInfoText.Anchor = new Vector2(0.5f, 1);
        debugInfoText.Pivot = new Vector2(0.5f, 1);
        debugInfoText.AnchoredPosition = new Vector2(0, -60);
    }

    public CharacterObjects leftCharacter { get; }

    public CharacterObjects rightCharacter { get; }

    public string ChatText => chatText.Text;

    public void Setup(bool skippable, Action nextCallback, Action skipCallback)
    {
        next = nextCallback;
        skipButton.Active = skippable;
        skipButton.Clicked = skipCallback;
        debugInfoText.Active = !GameConstants.IsReleaseBuild;
    }

    public void Display(string cutsceneName, CutsceneChat chat)
    {
        chatText.Text = Loc.alize(chat.ChatText ?? new LocalizationKey());
        leftCharacter.Setup([.. chat.LeftCharacterEtids], chat.FocusCharacterEtid);
        rightCharacter.Setup([.. chat.RightCharacterEtids], chat.FocusCharacterEtid);
        debugInfoText.Text = cutsceneName + " - " + chat.ChatText?.Sheet + ":" + chat.ChatText?.Key;
    }

    public void Finish() => Destroy();
}
