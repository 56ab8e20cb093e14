/*
 * Registers the builders of the load screen's canvas and fade and of the emote icon under their
 * template names, in one chained expression.
 */
using Platform.Assets;

/// <summary>The object templates of the game's screens.</summary>
internal static class ScreenTemplates
{
    public static TemplateRegistry AddScreenTemplates(this TemplateRegistry templates) => templates
        .Add(LoadSceneManager.TemplateName, LoadSceneCanvasTemplate.BuildCanvas)
        .Add(LoadSceneCanvasTemplate.FadeTemplateName, LoadSceneCanvasTemplate.BuildFade)
        .Add(PanelsContent.EmoteIconTemplate, PanelsContent.BuildEmoteIcon);
}
