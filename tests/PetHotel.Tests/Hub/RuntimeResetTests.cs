/*
 * Runs two games one after the other in a single process and checks that nothing static leaks from
 * the first into the second. The first run changes singletons, saved data and event handlers, and
 * its objects are kept in locals so that the second run can be compared against them.
 */
using Platform.Core;
using VEK.Common;

namespace PetHotel.Tests.Hub;

public class RuntimeResetTests
{
    [Fact]
    public void A_second_game_in_the_same_process_starts_clean()
    {
        GameManager firstHub;
        DDOL firstRoot;
        LocalDataManager firstManager;
        ActionRateSO firstRates;
        var heard = 0;
        using (new TestRuntime())
        {
            firstHub = GameManager.Instance;
            firstRoot = DDOL.Instance;
            firstManager = LocalDataManager.Instance;
            firstManager.userData.CurrentLevel = 40;
            firstRates = ActionRateSO.Instance!;
            // Both handlers feed one counter; the invoke and the step in the second run would
            // raise it from 0 if either subscription had survived.
            GameManager.OnFinishGame += (_, _) => heard++;
            firstRoot.OnUpdateE += () => heard++;
        }

        using var game = new TestRuntime();

        Assert.Null(GameManager.OnFinishGame);
        GameManager.OnFinishGame?.Invoke(1, 2);
        Assert.NotSame(firstHub, GameManager.Instance);
        Assert.False(firstHub.IsAlive);
        Assert.NotSame(firstRoot, DDOL.Instance);
        Assert.NotSame(firstManager, LocalDataManager.Instance);
        Assert.Equal(1, LocalDataManager.Instance.userData.CurrentLevel);
        Assert.NotSame(firstRates, ActionRateSO.Instance);
        Assert.Equal("/user_data.vek", BinaryDataManager<LocalData>.dataPath);
        game.Step(0.1f);
        Assert.Equal(0, heard);
    }
}
