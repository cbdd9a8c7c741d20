/*
 * Runs web requests through a stepped engine, covering a successful file read and several kinds of
 * failure. Fetcher wraps a request in a sequence, and its flag flips only once the yielded request
 * lets the sequence go on. RunUntil drives the frames in both tests.
 */
using System.Collections;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;
using Barbershop.Platform.Web;

namespace Barbershop.Platform.Tests.Web;

public class WebClientTests
{
    private sealed class Fetcher : SceneComponent
    {
        public WebRequest? Request;
        public bool Resumed;

        public IEnumerator Fetch(string url)
        {
            Request = WebClient.Of(Engine).Get(url);
            yield return Request;
            Resumed = true;
        }
    }

    private static void RunUntil(Hosting.Engine e, Func<bool> done)
    {
        // Stops after 600 frames without failing, so callers must assert the outcome themselves.
        // The sleep gives work outside the frame loop some real time to finish.
        for (int i = 0; i < 600 && !done(); i++)
        {
            e.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_file_address_is_read_like_a_web_one_and_a_sequence_waits_for_it()
    {
        using var e = TestEngine.Create();
        var path = Path.Combine(TestEngine.TempDir(), "promo.json");
        File.WriteAllText(path, "{\"apps\": []}");
        var f = new SceneObject("f", e).AddComponent<Fetcher>();
        f.StartSequence(f.Fetch(new Uri(path).AbsoluteUri));
        RunUntil(e, () => f.Resumed);
        Assert.True(f.Request!.Succeeded);
        Assert.Equal("{\"apps\": []}", f.Request.Text);
    }

    /// <summary>
    /// A malformed address, an unsupported scheme, a missing file and an unreachable port must all
    /// end alike: done, with an error and empty bytes, rather than an exception from Get.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://example.com/x")]
    [InlineData("file:///definitely/missing/file.json")]
    [InlineData("http://127.0.0.1:9/closed-port")]
    public void A_failed_request_is_done_with_an_error_and_no_body(string url)
    {
        using var e = TestEngine.Create();
        var r = WebClient.Of(e).Get(url);
        RunUntil(e, () => r.IsDone);
        Assert.True(r.IsDone);
        Assert.False(r.Succeeded);
        Assert.NotNull(r.Error);
        Assert.Empty(r.Bytes);
    }
}
