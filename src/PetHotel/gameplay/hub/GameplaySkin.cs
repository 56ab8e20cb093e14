using Platform.Rendering;

/// <summary>
/// The furniture catalogue: per station kind, three parallel lists indexed by furniture level
/// minus 1. A description may hold the two characters "\n" for a line break.
/// </summary>
public sealed class GameplaySkin
{
    public List<string> HairGroomName = [];
    public List<Sprite> HairGroomSprite = [];
    public List<string> HairGroomDescription = [];

    public List<string> BathTubName = [];
    public List<Sprite> BathTubSprite = [];
    public List<string> BathTubDescription = [];

    public List<string> MedicVetName = [];
    public List<Sprite> MedicVetSprite = [];
    public List<string> MedicVetDescription = [];

    public List<string> FashionDresserName = [];
    public List<Sprite> FashionDresserSprite = [];
    public List<string> FashionDresserDescription = [];
}
