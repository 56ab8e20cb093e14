namespace HouseAdServer;

/// <summary>One house ad of the catalogue; the three files are names in the media folder.</summary>
public sealed record CatalogueEntry(
    int Id,
    int AdGameStoreId,
    string Title,
    string Short,
    string Website,
    string InstallUrl,
    string IconFile,
    string BannerFile,
    string VideoFile,
    string Art,
    string Colour);
