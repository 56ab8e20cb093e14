using Platform.Rendering;

/// <summary>Which lists of the furniture catalogue and of the saved record belong to a station area.</summary>
internal static class FurnitureCatalogue
{
    /// <summary>One area's pictures, names and descriptions, indexed by furniture level minus one.</summary>
    internal readonly record struct Entry(List<Sprite> Sprites, List<string> Names, List<string> Descriptions);

    public static Entry? Of(GameplaySkin skin, PetAction area) => area switch
    {
        PetAction.HairCutting => new Entry(skin.HairGroomSprite, skin.HairGroomName, skin.HairGroomDescription),
        PetAction.Bathing => new Entry(skin.BathTubSprite, skin.BathTubName, skin.BathTubDescription),
        PetAction.TakingMed => new Entry(skin.MedicVetSprite, skin.MedicVetName, skin.MedicVetDescription),
        PetAction.Dressing => new Entry(skin.FashionDresserSprite, skin.FashionDresserName, skin.FashionDresserDescription),
        _ => null,
    };

    /// <summary>The saved furniture levels of an area, slot by slot; null for the lobby and the cradles.</summary>
    public static List<int>? Levels(UserData record, PetAction area) => area switch
    {
        PetAction.HairCutting => record.Upgraded_Salon,
        PetAction.Bathing => record.Upgraded_Bath,
        PetAction.TakingMed => record.Upgraded_Medic,
        PetAction.Dressing => record.Upgraded_Fashion,
        _ => null,
    };
}
