using System.Text.Json;
using System.Text.Json.Serialization;
using AnimationSheet;
using Platform.Audio;
using VEK.Ads;
using VEK.Common;
using VEK.FirebaseLib;

/// <summary>
/// The game's settings assets, read by code made at build time instead of by reflection at the
/// first read of each type (most of the start-up's reading time). Handed to the resource store,
/// which keeps its own options (comments, trailing commas, enum names, asset references).
/// Types left out (the tutorial's settings, with private fields) are read by reflection.
/// </summary>

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LocalDataManager))]
[JsonSerializable(typeof(TweenManager))]
[JsonSerializable(typeof(LoadSceneSettings))]
[JsonSerializable(typeof(GAManager))]
[JsonSerializable(typeof(FirebaseMessageManager))]
[JsonSerializable(typeof(ActionRateSO))]
[JsonSerializable(typeof(GameplaySpriteSO))]
[JsonSerializable(typeof(SpriteSheetSO))]
[JsonSerializable(typeof(AdmobConfig))]
[JsonSerializable(typeof(TavAdsConfig))]
[JsonSerializable(typeof(AudioMixer))]
internal sealed partial class SettingsJson : JsonSerializerContext;
