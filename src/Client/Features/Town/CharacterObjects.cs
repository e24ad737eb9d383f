using System.Numerics;
using SkiaSharp;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// One side of the chat box: its portraits in display order (the first in front) and the name ribbon that
/// shows who speaks when the speaker stands on this side.
/// </summary>
public sealed class CharacterObjects(bool isRight, Node characterMarker)
{
    static readonly SKColor Speaking = SKColors.White;
    static readonly SKColor Listening = new(128, 128, 128);

    readonly Ribbon nameContainer = new("", isRight ? KitColors.Sky : KitColors.Coral, 70) { Name = isRight ? "RightName" : "LeftName" };
    readonly SpeakerArrow speakerArrow = new(isRight ? KitColors.Sky : KitColors.Coral) { Name = isRight ? "RightArrow" : "LeftArrow", Size = new Vector2(44, 30) };

    public List<CharacterInstance> ActiveCharacters { get; } = [];

    public Ribbon NameContainer => nameContainer;

    public SpeakerArrow SpeakerArrow => speakerArrow;

    /// <summary>Puts the portraits above the panel's edge on this side and the ribbon on the panel's top.</summary>
    public void Place(Node panel, Node box)
    {
        characterMarker.Anchor = new Vector2(isRight ? 0.8f : 0.2f, 0);
        characterMarker.AnchoredPosition = new Vector2(0, panel.AnchoredPosition.Y + panel.Height - 30);
        characterMarker.Size = Vector2.Zero;
        box.Add(nameContainer);
        nameContainer.Anchor = characterMarker.Anchor;
        nameContainer.Pivot = new Vector2(0.5f, 0.5f);
        nameContainer.AnchoredPosition = characterMarker.AnchoredPosition;
        nameContainer.Active = false;

        // The point rises from the ribbon's top edge towards the speaker's portrait.
        nameContainer.Add(speakerArrow);
        speakerArrow.Anchor = new Vector2(0.5f, 1);
        speakerArrow.Pivot = new Vector2(0.5f, 0);
        speakerArrow.AnchoredPosition = new Vector2(0, -2);
    }

    public void Setup(List<int> characterEtids, int focusCharacterEtid)
    {
        if (characterEtids.Count == 0)
        {
            nameContainer.Active = false;
            return;
        }

        UpdateActiveCharacters(characterEtids, focusCharacterEtid);
        var speaks = ActiveCharacters.Count > 0 && ActiveCharacters[0].characterEtid == focusCharacterEtid;
        nameContainer.Active = speaks;
        if (speaks && EntityTemplate.Get(focusCharacterEtid)?.Components?.Character is { } character)
        {
            nameContainer.Text = Loc.alize(character.Name ?? new LocalizationKey());
        }

        SetCharacters(speaks);
    }

    void UpdateActiveCharacters(List<int> characterEtids, int focusCharacterEtid)
    {
        foreach (var instance in ActiveCharacters.Where(i => !characterEtids.Contains(i.characterEtid)))
        {
            instance.removed = true;
        }

        foreach (var id in characterEtids.Where(id => ActiveCharacters.All(i => i.characterEtid != id)))
        {
            ActiveCharacters.Add(new CharacterInstance { characterEtid = id });
        }

        var speaker = ActiveCharacters.FindIndex(i => i.characterEtid == focusCharacterEtid && !i.removed);
        if (speaker > 0)
        {
            var instance = ActiveCharacters[speaker];
            ActiveCharacters.RemoveAt(speaker);
            ActiveCharacters.Insert(0, instance);
        }
    }

    void SetCharacters(bool speaks)
    {
        for (var i = 0; i < ActiveCharacters.Count;)
        {
            var entry = ActiveCharacters[i];
            if (entry.removed)
            {
                entry.instance?.Destroy();
                ActiveCharacters.RemoveAt(i);
                continue;
            }

            if (entry.instance is null && EntityTemplate.Get(entry.characterEtid)?.Components?.Character is { } character)
            {
                entry.instance = characterMarker.Add(new CharacterChatView(character.ChatPrefab));
            }

            if (entry.instance is { } view)
            {
                view.AnchoredPosition = new Vector2(CutsceneChatbox.characterSpacing.X * i * (isRight ? -1 : 1), CutsceneChatbox.characterSpacing.Y * i);
                view.SiblingIndex = ActiveCharacters.Count - 1 - i;
                view.Set(speaks ? Speaking : Listening, Vector2.One);
            }

            i++;
        }
    }
}
