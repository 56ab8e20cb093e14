using Platform.Skeleton.Format;

namespace RigMaker;

/// <summary>Every skeleton the game plays, made from the art's rig layout.</summary>
public static class RigCatalog
{
    /// <summary>The cat's skins by the names the game sets, with the art rig each takes its pictures from.</summary>
    public static readonly (string Skin, string Rig)[] CatSkins =
    [
        ("meo ghi", "cat_ghi"),
        ("meo mun", "cat_mun"),
        ("meo vang trang", "cat_vang_trang"),
    ];

    public static IEnumerable<SkeletonFile> Build(IReadOnlyDictionary<string, RigLayout> rigs)
    {
        yield return Cat(rigs);
        foreach (var pet in new[] { "dog", "rabbit", "squirrel" })
        {
            var rig = new RigBuilder(pet, Rig(rigs, pet));
            PetMotions.AddTo(rig, floppyEars: pet == "dog");
            yield return rig.Build();
        }

        for (var i = 1; i <= 4; i++)
        {
            var rig = new RigBuilder("customer" + i, Rig(rigs, "customer" + i));
            PersonMotions.AddTo(rig);
            yield return rig.Build();
        }

        var brindo = new RigBuilder("brindo", Rig(rigs, "brindo"));
        BrindoMotions.AddTo(brindo);
        yield return brindo.Build();

        var hand = new RigBuilder("hand", HandMotions.Layout(), standOnGround: false);
        HandMotions.AddTo(hand);
        yield return hand.Build();
    }

    // The grey cat's pictures are also the default skin, so a cat with no skin set still shows.
    private static SkeletonFile Cat(IReadOnlyDictionary<string, RigLayout> rigs)
    {
        var rig = new RigBuilder("cat", Rig(rigs, CatSkins[0].Rig));
        foreach (var (skin, source) in CatSkins)
        {
            rig.AddSkin(skin, Rig(rigs, source));
        }

        PetMotions.AddTo(rig, floppyEars: false);
        return rig.Build();
    }

    private static RigLayout Rig(IReadOnlyDictionary<string, RigLayout> rigs, string name) =>
        rigs.TryGetValue(name, out var r) ? r : throw new InvalidDataException($"The rig layout has no '{name}'.");
}
