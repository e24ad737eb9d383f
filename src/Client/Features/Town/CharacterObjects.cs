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
    static readonly SKColor _speaking = SKColors.White;
    static readonly SKColor _listening = new(128, 128, 128);

    readonly Ribbon _nameContainer = new("", isRight ? KitColors.Sky : KitColors.Coral, 70) { Name = isRight ? "RightName" : "LeftName" };
    readonly SpeakerArrow _speakerArrow = new(isRight ? KitColors.Sky : KitColors.Coral) { Name = isRight ? "RightArrow" : "LeftArrow", Size = new Vector2(44, 30) };

    public List<CharacterInstance> ActiveCharacters { get; } = [];

    public Ribbon NameContainer => _nameContainer;

    public SpeakerArrow SpeakerArrow => _speakerArrow;

    /// <summary>Puts the portraits above the panel's edge on this side and the ribbon on the panel's top.</summary>
    public void Place(Node panel, Node box)
    {
        characterMarker.Anchor = new Vector2(isRight ? 0.8f : 0.2f, 0);
        characterMarker.Size = Vector2.Zero;
        box.Add(_nameContainer);
        _nameContainer.Anchor = characterMarker.Anchor;
        _nameContainer.Pivot = new Vector2(0.5f, 0.5f);
        _nameContainer.Active = false;
        StandOn(panel);

        // The point rises from the ribbon's top edge towards the speaker's portrait.
        _nameContainer.Add(_speakerArrow);
        _speakerArrow.Anchor = new Vector2(0.5f, 1);
        _speakerArrow.Pivot = new Vector2(0.5f, 0);
        _speakerArrow.AnchoredPosition = new Vector2(0, -2);
    }

    /// <summary>Stands the portraits and the ribbon on the panel's top edge, overlapping it a little, wherever
    /// the lines it holds have put that edge.</summary>
    public void StandOn(Node panel)
    {
        var edge = new Vector2(0, panel.AnchoredPosition.Y + panel.Height - 30);
        characterMarker.AnchoredPosition = edge;
        _nameContainer.AnchoredPosition = edge;
    }

    public void Setup(List<int> characterEtids, int focusCharacterEtid)
    {
        if (characterEtids.Count == 0)
        {
            _nameContainer.Active = false;
            return;
        }

        UpdateActiveCharacters(characterEtids, focusCharacterEtid);
        var speaks = ActiveCharacters.Count > 0 && ActiveCharacters[0].CharacterEtid == focusCharacterEtid;
        _nameContainer.Active = speaks;
        if (speaks && EntityTemplate.Get(focusCharacterEtid)?.Components?.Character is { } character)
        {
            _nameContainer.Text = Loc.Alize(character.Name ?? new LocalizationKey());
        }

        SetCharacters(speaks);
    }

    void UpdateActiveCharacters(List<int> characterEtids, int focusCharacterEtid)
    {
        foreach (var instance in ActiveCharacters.Where(i => !characterEtids.Contains(i.CharacterEtid)))
        {
            instance.Removed = true;
        }

        foreach (var id in characterEtids.Where(id => ActiveCharacters.All(i => i.CharacterEtid != id)))
        {
            ActiveCharacters.Add(new CharacterInstance { CharacterEtid = id });
        }

        var speaker = ActiveCharacters.FindIndex(i => i.CharacterEtid == focusCharacterEtid && !i.Removed);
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
            if (entry.Removed)
            {
                entry.Instance?.Destroy();
                ActiveCharacters.RemoveAt(i);
                continue;
            }

            if (entry.Instance is null && EntityTemplate.Get(entry.CharacterEtid)?.Components?.Character is { } character)
            {
                entry.Instance = characterMarker.Add(new CharacterChatView(character.ChatPrefab));
            }

            if (entry.Instance is { } view)
            {
                view.AnchoredPosition = new Vector2(CutsceneChatbox.CharacterSpacing.X * i * (isRight ? -1 : 1), CutsceneChatbox.CharacterSpacing.Y * i);
                view.SiblingIndex = ActiveCharacters.Count - 1 - i;
                view.Set(speaks ? _speaking : _listening, Vector2.One);
            }

            i++;
        }
    }
}
