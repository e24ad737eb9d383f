/*
 * Picks the record that a step's action case names and returns the behaviour bound to it, created
 * at the first request and reused at later ones.
 */
using System.Runtime.CompilerServices;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Binds each step record of the content to its one behaviour for the whole run.</summary>
public static class TutorialActions
{
    /// <summary>
    /// Keys compare by reference, so two records with equal contents get separate behaviours; an
    /// entry does not keep its record alive.
    /// </summary>
    static readonly ConditionalWeakTable<object, ITutorialAction> _bound = [];

    /// <summary>
    /// Null for an action case not listed here, so a caller must expect a step without behaviour.
    /// </summary>
    public static ITutorialAction? For(TutorialStep step) => step.ActionCase switch
    {
        TutorialStep.ActionOneofCase.ButtonClickAction => For(step.ButtonClickAction),
        TutorialStep.ActionOneofCase.TapBoardItem => _bound.GetValue(step.TapBoardItem, r => new TutorialTapBoardItemStep((TutorialTapBoardItemAction)r)),
        TutorialStep.ActionOneofCase.MergeBoardItems => _bound.GetValue(step.MergeBoardItems, r => new TutorialMergeBoardItemsStep((TutorialMergeBoardItemsAction)r)),
        TutorialStep.ActionOneofCase.StoreItem => _bound.GetValue(step.StoreItem, r => new TutorialStoreItemStep((TutorialStoreItemAction)r)),
        _ => null,
    };

    public static ITutorialAction For(TutorialButtonClickAction record) =>
        _bound.GetValue(record, r => new TutorialButtonClickStep((TutorialButtonClickAction)r));
}
