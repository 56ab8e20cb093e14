/*
 * Drives coroutines frame by frame through TestRuntime and reads their progress from a shared list
 * of labels. Mark is the usual routine: it logs "start", yields the given wait, then logs its
 * label, so a missing label means the wait has not ended or the routine was stopped. The tests
 * cover each kind of wait, the effect of the host's state, nesting, stopping and exceptions.
 * Time.timeScale is static, which is one reason the class shares the "Runtime" collection.
 */
using System.Collections;
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Being an iterator, it runs nothing when called; "start" is logged only once the runtime
    /// makes the first MoveNext.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object? wait, string label)
    {
        log.Add("start");
        yield return wait;
        log.Add(label);
    }

    [Fact]
    public void First_step_runs_inside_start_and_waits_resume_later()
    {
        using var t = new TestRuntime();
        var host = new Node("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartCoroutine(Mark(log, null, "frame"));
        // No frame has run yet, so "start" can only come from inside StartCoroutine.
        Assert.Equal(["start"], log);
        t.Frames(1);
        Assert.Equal(["start", "frame"], log);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_run_on()
    {
        using var t = new TestRuntime();
        var host = new Node("h").AddComponent<Host>();
        var log = new List<string>();
        Time.timeScale = 0;
        host.StartCoroutine(Mark(log, new WaitForSeconds(1), "scaled"));
        host.StartCoroutine(Mark(log, new WaitForSecondsRealtime(1), "real"));
        t.Step(2f);
        Assert.Contains("real", log);
        Assert.DoesNotContain("scaled", log);

        Time.timeScale = 1;
        // The two seconds spent at scale zero count for nothing. After 0.95 s the one-second wait
        // is still open, and the next 0.1 s brings it to 1.05 s and ends it.
        t.Step(0.95f);
        Assert.DoesNotContain("scaled", log);
        t.Step(0.1f);
        Assert.Contains("scaled", log);
    }

    [Fact]
    public void End_of_frame_and_condition_waits()
    {
        using var t = new TestRuntime();
        var host = new Node("h").AddComponent<Host>();
        var log = new List<string>();
        var flag = false;
        host.StartCoroutine(Mark(log, new WaitForEndOfFrame(), "eof"));
        // The lambda captures the variable and not its value, so setting flag later is seen when
        // the condition is next polled.
        host.StartCoroutine(Mark(log, new WaitUntil(() => flag), "until"));
        t.Frames(1);
        Assert.Contains("eof", log);
        Assert.DoesNotContain("until", log);
        flag = true;
        t.Frames(1);
        Assert.Contains("until", log);
    }

    [Fact]
    public void Routines_stop_with_their_host_node_but_not_when_only_disabled()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var disabled = new Node("d").AddComponent<Host>();
        disabled.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "disabled-host"));
        // Disabling only the component leaves its routine running; deactivating or destroying the
        // node, as below, ends it.
        disabled.enabled = false;

        var deactivated = new Node("a").AddComponent<Host>();
        deactivated.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "inactive-host"));
        deactivated.node.SetActive(false);

        var destroyed = new Node("x").AddComponent<Host>();
        destroyed.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "destroyed-host"));
        Node.Destroy(destroyed.node);

        t.Step(1f);
        // Reactivating the node and waiting another second shows that the routine was ended and
        // not merely paused.
        deactivated.node.SetActive(true);
        t.Step(1f);
        Assert.Contains("disabled-host", log);
        Assert.DoesNotContain("inactive-host", log);
        Assert.DoesNotContain("destroyed-host", log);
    }

    [Fact]
    public void Nested_routines_and_explicit_stop()
    {
        using var t = new TestRuntime();
        var host = new Node("h").AddComponent<Host>();
        var log = new List<string>();

        IEnumerator Outer()
        {
            // Yielding a bare IEnumerator runs it as a nested routine, and Outer goes on only
            // after it finishes.
            yield return Mark(log, new WaitForSeconds(0.1f), "inner");
            log.Add("outer");
        }

        host.StartCoroutine(Outer());
        var stopped = host.StartCoroutine(Mark(log, null, "never"));
        host.StopCoroutine(stopped);
        t.Step(0.2f);
        // The second "start" belongs to the stopped routine, whose first step had already run
        // before StopCoroutine; only its label is missing.
        Assert.Equal(["start", "start", "inner", "outer"], log);
    }

    [Fact]
    public void A_throwing_step_stops_its_routine_is_logged_and_reaches_a_test_that_asks()
    {
        using var t = new TestRuntime();
        var host = new Node("h").AddComponent<Host>();

        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var routine = host.StartCoroutine(Throws());
        // With ThrowCallbackExceptions on, as it is here at first, the exception leaves the frame
        // call and fails a test that does not expect it.
        Assert.Throws<InvalidOperationException>(() => t.Frames(1));
        Assert.True(routine.IsDone);

        // With the switch off, the same exception ends the routine but becomes an error line in
        // the runtime's log.
        t.Runtime.ThrowCallbackExceptions = false;
        var quiet = host.StartCoroutine(Throws());
        t.Frames(1);
        Assert.True(quiet.IsDone);
        Assert.Contains(t.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }
}
