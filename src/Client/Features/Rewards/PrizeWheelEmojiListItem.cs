/*
 * Builds one round entry of the wheel's collection: a plate, a picture, a name and a badge for
 * what the player has unlocked. The constructor lays out the fixed parts from the given size, and
 * Setup then fills in the picture and the name from a template. The badge depends on the template
 * stored by Setup and on the current player, so UpdateUnlocked can be called again later to
 * refresh it alone.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Rewards;

/// <summary>One celebration of the brand character in the wheel's collection, marked once the player has it.</summary>
public sealed class PrizeWheelEmojiListItem : Node
{
    /// <summary>The brand character's portrait, for a celebration without a picture of its own.</summary>
    public const string DefaultPicture = "Characters/Pip/Portrait";

    readonly Label _label;

    public PrizeWheelEmojiListItem(float size = 150)
    {
        Size = new Vector2(size);
        var plate = Add(new Box { Name = "Plate", Fill = KitColors.Panel.Dark, Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = size / 2, RaycastTarget = false });
        plate.Stretch();
        IconContainer = Add(new Node { Name = "Icon" });
        IconContainer.Stretch(12, 12, 12, 12);
        _label = Add(new Label("") { FontSize = KitSizes.SmallFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Weight = FontWeight.Bold, Color = KitColors.Text, Align = TextAlign.Center, Size = new Vector2(size * 1.3f, 40) });
        // With the anchor at 0 and the pivot at 1, the label lies just outside the plate's edge
        // instead of over the picture.
        _label.Anchor = new Vector2(0.5f, 0);
        _label.Pivot = new Vector2(0.5f, 1);
        CompleteIcon = Add(new CheckBadge(size * 0.38f) { Name = "Complete" });
        CompleteIcon.Anchor = new Vector2(1, 0);
        CompleteIcon.Pivot = new Vector2(0.7f, 0.3f);
    }

    public Node IconContainer { get; }

    public Node CompleteIcon { get; }

    public EntityTemplate? PlEt { get; private set; }

    /// <summary>
    /// Each call adds a picture and removes none, so an item is set up once. The template is stored
    /// first because UpdateUnlocked reads it.
    /// </summary>
    public void Setup(EntityTemplate et)
    {
        PlEt = et;
        UpdateUnlocked();
        var anim = et.Components?.PollentideAnim;
        // The 24 taken off matches the container's inset of 12 on either side, so a size of 150
        // gives an icon of 126.
        var picture = IconContainer.Add(new KitIcon(anim is { WheelPrefab.Length: > 0 } ? anim.WheelPrefab : DefaultPicture, Size.X - 24));
        picture.Anchor = picture.Pivot = new Vector2(0.5f);
        // The celebration's own name in the player's language, not the name of the movement it plays.
        _label.Text = Loc.Alize(EntityTemplate.GetName(et.EntityTemplateId) + "_name");
    }

    /// <summary>
    /// Shows the badge only if the template has an animation part, a player exists and the unlock
    /// requirements hold now; before Setup it is hidden.
    /// </summary>
    public void UpdateUnlocked() =>
        CompleteIcon.Active = PlEt?.Components?.PollentideAnim is { } anim && GameState.Player is { } player
            && RequirementManager.Current.CheckRequirements(anim.UnlockRequirements, player, GameClock.Now).Successful;
}
