/*
 * Prepares the match object tree ahead of play. On entry it removes a marked root left by an
 * earlier preload, instantiates the "MatchContents" template, marks the new root with
 * PreloadedMatchContents and has it kept across scene loads. Only then is the application manager
 * told that the match is loaded. A missing template and a throwing one both end in the same fatal
 * error, and the sequence finishes on either path.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Errors;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Builds the match contents from their template and keeps them across scene loads.</summary>
internal sealed class PreloadMatchStateSync(World world, IApplicationManager applicationManager, IFatalErrorHandler fatalErrors) : EngineBase<DefaultEngineContext>
{
    public const string TemplateName = "MatchContents";
    public const string CleaningWarning = "Cleaning up existing match contents";
    public const string NotLoadedTitle = "MatchContents was not loaded";

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Inactive objects are searched too, since a kept root that is switched off would
        // otherwise be missed and a second one built beside it.
        if (world.FindObjectOfType<PreloadedMatchContents>(includeInactive: true) is { } existing)
        {
            FLog.Warning(CleaningWarning);
            world.DestroyImmediate(existing.GameObject);
        }

        GameObject? contents = null;
        if (world.Templates.Contains(TemplateName))
        {
            try
            {
                contents = world.Templates.Instantiate(TemplateName);
            }
            catch (Exception e)
            {
                // Logged and swallowed here, so contents stays null and the check below reports it
                // like an absent template.
                FLog.Error(e);
            }
        }

        if (contents == null)
        {
            fatalErrors.HandleFatalError(NotLoadedTitle, string.Empty, false);
            Sequence.Finish();
            return;
        }

        // The marker is added only when the template doesn't carry it already; without it the next
        // preload couldn't find this root.
        if (contents.GetComponent<PreloadedMatchContents>() == null)
        {
            contents.AddComponent<PreloadedMatchContents>();
        }

        world.Scenes.KeepAcrossLoads(contents);
        applicationManager.SetupAsMatchLoaded();
        Sequence.Finish();
    }
}
