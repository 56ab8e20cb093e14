using VEK.Ads;

namespace PetHotel.Fuzz;

/// <summary>Damaged replies of the house server to its commands: the client's reading of "code" never throws.</summary>
internal sealed class RepliesTarget : FuzzTarget
{
    private static readonly string[] Replies =
    [
        """{"code":200,"message":"ok"}""",
        """{"code":"200","data":{"token":"abc"}}""",
        """{"code":403,"message":"bad access token"}""",
        """{"error":"not found","path":"/api/v1/ad-count/"}""",
    ];

    public override string Run(Random random)
    {
        var reply = Text(TextMutations.Random(Replies[random.Next(Replies.Length)], random));
        return TavAdsNetworking.IsCodeOk(reply) ? "accepted" : "not accepted";
    }
}
