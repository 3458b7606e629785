/*
 * Runs the game against a chosen source of remote settings (a file, a local HTTP server or a
 * canned message handler) and reads from the log whether the answer counted as remote, cached or
 * default. The client is registered before the game starts; a test then steps frames until the
 * expected origin line appears and checks the switches and warnings. StartWithSwitchesOn has to
 * follow the launch directly, before an answer can overwrite what it sets. Tests of the kept copy
 * launch twice on one data folder, the first time with a good source; a null data folder leaves
 * only remote or default to expect.
 */
using System.Net;
using Brevalon.Game.Services;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Network;
using Brevalon.Platform.Services.RemoteConfig;

namespace Brevalon.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private const string RemoteLine = "New Settings Loaded this session,update values";
    private const string DefaultLine = "No Settings Loaded this session,using default values";
    private const string CachedLine = "No Settings Loaded this session,using cached values from pervious session";

    /// <summary>
    /// xUnit creates the class anew for each test case, so a row gets its own folder and cannot
    /// find a copy kept by another row.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// An answer that lacks keys still counts as remote: the absent switches become false, and one
    /// warning covers them together. "ads on" lacks two keys and still expects 1. An answer that is
    /// refused as a whole leaves showAd at true.
    /// </summary>
    public static TheoryData<string, string?, string, bool, int> Answers => new()
    {
        // answer in the source file (null: no file), origin line, showAd afterwards (it starts true), warnings
        { "good", "{\"ShowAdsAndroid\": false, \"ShowCutScene\": true, \"SkipSelectionScreens\": false}", RemoteLine, false, 0 },
        { "no ad key", "{\"ShowCutScene\": true}", RemoteLine, false, 1 },
        { "ads on", "{\"ShowAdsAndroid\": true}", RemoteLine, true, 1 },
        { "a text for a switch", "{\"ShowAdsAndroid\": \"false\"}", DefaultLine, true, 1 },
        { "not json", "{\"ShowAdsAndroid\": tru", DefaultLine, true, 1 },
        { "not an object", "[true, false]", DefaultLine, true, 1 },
        { "missing file", null, DefaultLine, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_decides_the_origin_and_only_a_remote_one_changes_the_switches(string label, string? answer, string originLine, bool showAdAfter, int warnings)
    {
        // The label doubles as the file name, so labels must stay unique and usable in a path. For
        // the null answer the path is passed on without a file behind it.
        var source = _folder.File(label.Replace(' ', '-') + ".json");
        if (answer is not null)
        {
            File.WriteAllText(source, answer);
        }

        var host = Launch(source, dataDirectory: null);
        var manager = StartWithSwitchesOn(host);

        Assert.True(host.RunUntil(() => host.Engine.Log.Contains(originLine), 600), $"{label}: no '{originLine}'");
        Assert.Equal(showAdAfter, manager.showAd);
        // For a remote answer the expected value is found by searching the raw text, so a new row
        // must write "ShowCutScene": true with exactly this spacing. Otherwise the switch keeps
        // the true it was given. The null answer never gets to the search, as its origin is the
        // default line.
        Assert.Equal(originLine == RemoteLine ? answer!.Contains("\"ShowCutScene\": true", StringComparison.Ordinal) : true, manager.showCutScene);
        // No row sends SkipSelectionScreens as true, so a remote answer turns it off each time. A
        // row that sends true would need its own expected value here.
        Assert.Equal(originLine != RemoteLine, manager.skipSelectionScreens);
        Assert.Equal(warnings, Lines(host, LogLevel.Warning).Count(l => l.StartsWith("Remote config:", StringComparison.Ordinal)));
        Assert.Equal(0, host.Engine.ErrorCount);
    }

    /// <summary>
    /// What can go wrong with the source after a good run: each leads to the kept copy with one line naming the
    /// cause, and the kept copy stays as it was.
    /// </summary>
    [Theory]
    [InlineData("redirect elsewhere", "redirected to file:///etc/hostname, which is not followed")]
    [InlineData("redirect loop", "redirected more than 5 times")]
    [InlineData("connection reset", "could not be reached")]
    [InlineData("no answer", "did not answer within 0.5 s")]
    [InlineData("HTTP 500", "answered 500 Internal Server Error")]
    [InlineData("a text for a switch", "the answer's \"ShowAdsAndroid\" is a text, not true or false")]
    [InlineData("null for a switch", "the answer's \"ShowCutScene\" is null, not true or false")]
    [InlineData("not UTF-8", "the answer is not UTF-8 text")]
    [InlineData("endless body", "answered with more than 65536 bytes")]
    [InlineData("named pipe", "is a named pipe, not a regular file")]
    [InlineData("device", "/dev/zero is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("large file", "is larger than 65536 bytes")]
    public void A_fault_at_the_source_serves_the_kept_copy_names_the_cause_and_is_not_kept(string fault, string cause)
    {
        var data = Path.Combine(_folder.Path, "data");
        var good = _folder.File("good.json");
        // The good answer turns all three switches off, the opposite of what StartWithSwitchesOn
        // sets, so a kept copy that leaked into the manager would show in the second run.
        File.WriteAllText(good, "{\"ShowAdsAndroid\": false, \"ShowCutScene\": false, \"SkipSelectionScreens\": false}");
        var first = Launch(good, data);
        Assert.True(first.RunUntil(() => first.Engine.Log.Contains(RemoteLine), 600));
        var kept = Path.Combine(data, LocalRemoteConfigClient.CacheFileName);
        // Taken between the two runs, so that the byte comparison at the end shows whether the
        // faulty second run rewrote the kept copy.
        var keptBefore = File.ReadAllBytes(kept);

        using var server = ServerFor(fault);
        // Faults that need a server use its address. For the others ServerFor gives null and the
        // source is a path in the file system.
        var source = server?.Address.ToString() ?? FileFor(fault);
        // Only the server that never answers needs the short wait; the others get time to answer on a busy machine.
        var http = LocalRemoteConfigClient.NewHttpClient(TimeSpan.FromSeconds(fault == "no answer" ? 0.5 : 20));
        // Registers the client itself instead of calling Launch, because Launch has no way to pass
        // the HTTP client with the chosen timeout. The data folder is the first run's, which is
        // where the kept copy lies.
        var second = ServiceTestGame.Launch(data, engine => engine.Services.Register<IRemoteConfigClient>(
            new LocalRemoteConfigClient(source, data, BackgroundWork.Of(engine), engine.Log, http)));
        var manager = StartWithSwitchesOn(second);

        Assert.True(second.RunUntil(() => second.Engine.Log.Contains(CachedLine), 600), $"{fault}: no '{CachedLine}'");
        // Assert.Single fails on a second matching line as well as on none, so one fault may not
        // be reported twice.
        var warning = Assert.Single(Lines(second, LogLevel.Warning), l => l.StartsWith("Remote config:", StringComparison.Ordinal));
        Assert.Contains("the copy kept from an earlier run is used", warning, StringComparison.Ordinal);
        Assert.True(warning.Contains(cause, StringComparison.Ordinal), warning);
        Assert.True(manager.showAd && manager.showCutScene && manager.skipSelectionScreens, "the switches keep their values");
        Assert.Equal(keptBefore, File.ReadAllBytes(kept));
        Assert.Equal(0, second.Engine.ErrorCount);
    }

    [Theory]
    [InlineData("ftp://config.example/remote.json")]
    [InlineData("file:///etc/hostname")]
    [InlineData("")]
    public void Sources_other_than_web_addresses_and_files_are_refused(string source)
    {
        // Without a data folder there is no kept copy to fall back on, so a refused source has to
        // end at the default line.
        var host = Launch(source, dataDirectory: null);

        Assert.True(host.RunUntil(() => host.Engine.Log.Contains(DefaultLine), 600));
        Assert.Single(Lines(host, LogLevel.Warning), l => l.StartsWith("Remote config:", StringComparison.Ordinal));
    }

    [Fact]
    public void Fetch_Completed_is_logged_before_the_origin_line()
    {
        var source = _folder.File("good.json");
        File.WriteAllText(source, "{\"ShowAdsAndroid\": true}");
        var host = Launch(source, dataDirectory: null);

        Assert.True(host.RunUntil(() => host.Engine.Log.Contains(RemoteLine), 600));
        var fetch = host.Engine.LogIndex("Fetch Completed");
        // The lower bound matters because LogIndex gives -1 for a line that is not there. With the
        // origin line at index 7, only 0 to 6 pass.
        Assert.InRange(fetch, 0, host.Engine.LogIndex(RemoteLine) - 1);
    }

    [Fact]
    public void A_failed_fetch_after_a_good_run_serves_the_kept_copy_as_cached_and_keeps_the_switches()
    {
        var source = _folder.File("remote.json");
        File.WriteAllText(source, "{\"ShowAdsAndroid\": false}");
        var data = Path.Combine(_folder.Path, "data");
        var first = Launch(source, data);
        Assert.True(first.RunUntil(() => first.Engine.Log.Contains(RemoteLine), 600));
        Assert.True(File.Exists(Path.Combine(data, LocalRemoteConfigClient.CacheFileName)));

        // The same path now holds text that is not JSON, so the second run's fetch fails while the
        // kept copy still says false.
        File.WriteAllText(source, "<html>Gateway timeout</html>");
        var second = Launch(source, data);
        var manager = StartWithSwitchesOn(second);

        Assert.True(second.RunUntil(() => second.Engine.Log.Contains(CachedLine), 600));
        Assert.True(manager.showAd, "the cached values are not read");
        // The fallback passed in is true, so a result of false can only come from the kept copy
        // and not from a missing key.
        Assert.False(second.Engine.Services.Get<IRemoteConfigClient>().AppConfig.GetBool(RemoteConfigManager.ShowAdKey, true), "the client serves the kept copy");
        Assert.False(second.Engine.Log.Contains(RemoteLine));
    }

    /// <summary>
    /// The row with status 500 carries the same valid body as the first one, so the status alone
    /// makes it fail.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "{\"ShowAdsAndroid\": true}", RemoteLine)]
    [InlineData(HttpStatusCode.InternalServerError, "{\"ShowAdsAndroid\": true}", DefaultLine)]
    [InlineData(HttpStatusCode.OK, "not json", DefaultLine)]
    public void A_web_address_is_fetched_over_http(HttpStatusCode status, string body, string originLine)
    {
        var handler = new CannedAnswer(status, body);
        // The handler answers inside the process, so no request leaves the machine and the host
        // name need not exist.
        var host = ServiceTestGame.Launch(registerServices: engine => engine.Services.Register<IRemoteConfigClient>(
            new LocalRemoteConfigClient("https://config.example/brevalon.json", null, BackgroundWork.Of(engine), engine.Log, new HttpClient(handler))));

        Assert.True(host.RunUntil(() => host.Engine.Log.Contains(originLine), 600));
        Assert.Equal(new Uri("https://config.example/brevalon.json"), handler.Asked);
        // StartWithSwitchesOn is not called here, so showAd starts at the scene's own value,
        // false, and only the remote row is expected to turn it on.
        Assert.Equal(originLine == RemoteLine, RemoteConfigManager.Instance!.showAd);
    }

    [Fact]
    public void The_shipped_configuration_is_read_from_the_game_folder()
    {
        // Nothing is registered in place of the game's own client, so the answer comes from the
        // configuration the game brings along.
        var host = ServiceTestGame.Launch();

        Assert.True(host.RunUntil(() => host.Engine.Log.Contains(RemoteLine), 600));
        Assert.True(RemoteConfigManager.Instance!.showAd);
    }

    [Fact]
    public void A_second_manager_destroys_itself_without_fetching_again()
    {
        var host = ServiceTestGame.Launch();
        // The first fetch must be over before the copy is made; otherwise the single "Fetch
        // Completed" below could not be told apart from one the copy caused.
        Assert.True(host.RunUntil(() => host.Engine.Log.Contains(RemoteLine), 600));
        var first = RemoteConfigManager.Instance;

        var copy = host.Engine.CreateObject("RemoteCopy").Add<RemoteConfigManager>();
        // Gives the copy 30 frames to remove itself and gives a wrongly started second fetch time
        // to reach the log.
        host.Step(30);

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, RemoteConfigManager.Instance);
        Assert.Single(host.Engine.Log.Texts(), l => l == "Fetch Completed");
    }

    /// <summary>
    /// Null means the fault is one of the file system and FileFor supplies the source. The names
    /// must match the test's rows exactly: a misspelt one ends up as FileFor's large file. The
    /// bodies are chosen so that one thing is wrong at a time: "HTTP 500" sends valid JSON, and
    /// "endless body" is valid JSON padded with 200,000 spaces, past the 65536 bytes allowed, with
    /// no length announced, so the excess shows only while reading.
    /// </summary>
    private static CannedHttpServer? ServerFor(string fault) => fault switch
    {
        "redirect elsewhere" => CannedHttpServer.Replying("HTTP/1.1 302 Found\nLocation: file:///etc/hostname", string.Empty),
        "redirect loop" => CannedHttpServer.Replying("HTTP/1.1 301 Moved Permanently\nLocation: /elsewhere.json", string.Empty),
        "connection reset" => CannedHttpServer.Resetting(),
        "no answer" => CannedHttpServer.Unanswering(),
        "HTTP 500" => CannedHttpServer.Replying("HTTP/1.1 500 Internal Server Error", "{\"ShowAdsAndroid\": true}"),
        "a text for a switch" => CannedHttpServer.Replying(JsonHead, "{\"ShowAdsAndroid\": \"true\", \"ShowCutScene\": true}"),
        "null for a switch" => CannedHttpServer.Replying(JsonHead, "{\"ShowAdsAndroid\": true, \"ShowCutScene\": null}"),
        "not UTF-8" => CannedHttpServer.Replying(JsonHead, [.. "{\"ShowAdsAndroid\": tr"u8, 0xFF, (byte)'}']),
        "endless body" => CannedHttpServer.Replying(JsonHead, "{\"ShowAdsAndroid\": true" + new string(' ', 200_000) + "}", announceLength: false),
        _ => null,
    };

    private string FileFor(string fault)
    {
        switch (fault)
        {
            case "device":
                return "/dev/zero";
            case "folder":
                return _folder.Path;
            case "named pipe":
                var pipe = _folder.File("remote.pipe");
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
                {
                    // The pipe has to exist before its path is returned, so this waits up to 10
                    // seconds for mkfifo and fails the test if it is late or reports an error.
                    Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo");
                }

                return pipe;
            default:
                var large = _folder.File("large.json");
                // Valid JSON apart from its size: 24 characters of JSON around MaxAnswerBytes
                // spaces put the file 24 bytes over the limit.
                File.WriteAllText(large, "{\"ShowAdsAndroid\": true" + new string(' ', ConfigSource.MaxAnswerBytes) + "}");
                return large;
        }
    }

    private const string JsonHead = "HTTP/1.1 200 OK\nContent-Type: application/json";

    /// <summary>
    /// The data folder goes to the engine and to the client alike, so a second launch with the same
    /// folder finds what the first one kept.
    /// </summary>
    private static HeadlessHost Launch(string source, string? dataDirectory) =>
        ServiceTestGame.Launch(dataDirectory, engine => engine.Services.Register<IRemoteConfigClient>(
            new LocalRemoteConfigClient(source, dataDirectory, BackgroundWork.Of(engine), engine.Log)));

    /// <summary>Lets the first scene come up and turns every switch on, as if placed so on the scene object; no answer can have come yet.</summary>
    private static RemoteConfigManager StartWithSwitchesOn(HeadlessHost host)
    {
        // The manager comes with the first scene, so Instance is read only after this frame.
        host.Step();
        var manager = RemoteConfigManager.Instance!;
        manager.showAd = manager.showCutScene = manager.skipSelectionScreens = true;
        return manager;
    }

    /// <summary>
    /// Goes through the entries by index because Texts() gives the texts without their levels. The
    /// result is lazy and reads the log when it is enumerated.
    /// </summary>
    private static IEnumerable<string> Lines(HeadlessHost host, LogLevel level) =>
        Enumerable.Range(0, host.Engine.Log.Count).Select(i => host.Engine.Log[i]).Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>
    /// Stands in for the network beneath HttpClient: each request gets the same status and body in
    /// a task that is already complete.
    /// </summary>
    private sealed class CannedAnswer(HttpStatusCode status, string body) : HttpMessageHandler
    {
        /// <summary>
        /// The address of the latest request, or null if the client never sent one.
        /// </summary>
        public Uri? Asked { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked = request.RequestUri;
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
        }
    }
}
