/*
 * Tests the picture service from request to release: queueing, caching, refusal of unusable
 * addresses and the lifetime of textures. The ordinary tests use a local HTTP server, whose
 * request log shows what was really fetched and in which order. The cache and size tests build
 * their own service over an in-memory handler, with a texture factory that counts releases where
 * lifetime matters. Downloads advance only while the shared frame runner is pumped, so each test
 * starts its loads first and then waits on a promise.
 */
using System.Net;
using Okey.Client.Server.WebServices;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Entities;
using PictureService = Okey.Client.Server.WebServices.ProfilePicture.Service;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Server.WebServices;

/// <summary>The picture download service: one download at a time, the cache and its bound, errors and refused addresses.</summary>
public sealed class ProfilePictureServiceTests : IDisposable
{
    private readonly WebFrames _frames = new();
    private readonly TestHttpServer _web;
    private readonly PictureService _service;

    public ProfilePictureServiceTests()
    {
        // The start of the path picks the answer: "/missing" gives 404, "/text" gives a 200 whose
        // body is no picture, and anything else gives a 40 by 30 PNG.
        _web = new TestHttpServer(path => path.StartsWith("/missing", StringComparison.Ordinal)
            ? (404, [])
            : path.StartsWith("/text", StringComparison.Ordinal) ? (200, "not a picture"u8.ToArray()) : (200, PictureBytes.Png(40, 30)));
        _service = new PictureService { RoutineRunnerService = _frames.Routines, TextureFactory = new HeadlessTextureFactory() };
    }

    [Fact]
    public async Task One_address_asked_twice_is_downloaded_once_and_a_cached_one_resolves_at_once()
    {
        var url = _web.Root + "a.png";

        var first = _service.Load(url);
        // Asked while the first request is still pending, so it must join that download, as the
        // cache cannot answer yet.
        var second = _service.Load(url);
        await _frames.UntilAsync(() => second.State != PromiseState.Pending);
        // No frame is run after this call, so the promise can only be resolved if the cache
        // answers immediately.
        var third = _service.Load(url);

        Assert.Single(_web.Requests);
        Assert.Same(first.Value, second.Value);
        Assert.Equal(PromiseState.Resolved, third.State);
        Assert.Same(first.Value, third.Value);
        Assert.Equal((40, 30), (first.Value.Width, first.Value.Height));
    }

    [Fact]
    public async Task A_failed_download_fails_its_request_with_the_address_and_the_queue_goes_on()
    {
        // Two different failures are queued ahead of a good address: an HTTP error and a body that
        // cannot be decoded. Neither may block the third.
        var missing = _service.Load(_web.Root + "missing.png");
        var notPicture = _service.Load(_web.Root + "text.png");
        var next = _service.Load(_web.Root + "b.png");
        await _frames.UntilAsync(() => next.State != PromiseState.Pending);

        Assert.Equal(PromiseState.Failed, missing.State);
        Assert.EndsWith(": " + _web.Root + "missing.png", missing.Error!.Message, StringComparison.Ordinal);
        Assert.Equal(PromiseState.Failed, notPicture.State);
        Assert.Equal(PromiseState.Resolved, next.State);
        // The log order shows that requests go out in the order they were asked for.
        Assert.Equal(["/missing.png", "/text.png", "/b.png"], _web.Requests.Select(r => r.Path));
        // Only the good picture is cached; the two failures leave no entry.
        Assert.Equal(1, _service.CachedCount);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/a.png")]
    public void Addresses_other_than_http_and_https_are_refused_without_a_transfer(string url)
    {
        var promise = _service.Load(url);

        // The refusal is immediate: the promise has failed before any frame is run.
        Assert.Equal(PromiseState.Failed, promise.State);
        Assert.Empty(_web.Requests);
    }

    [Fact]
    public void An_empty_address_never_settles()
    {
        // An empty address, or no user at all, leaves the promise pending instead of failing it,
        // so callers waiting on it hear neither success nor error.
        Assert.Equal(PromiseState.Pending, _service.Load(string.Empty).State);
        Assert.Equal(PromiseState.Pending, _service.Load((User?)null, thumb: true).State);
    }

    [Fact]
    public async Task The_user_picture_is_read_from_the_photo_variables()
    {
        var user = new User(1, "ayse");
        user.SetVariable(new UserVariable("profile", new SFSObject().PutUtfString("thb", _web.Root + "thumb.png").PutUtfString("big", _web.Root + "big.png")));

        var thumb = _service.Load(user, thumb: true);
        var big = _service.Load(user, thumb: false);
        // Waiting for the second picture is enough, because downloads run one at a time and the
        // thumb was asked for first.
        await _frames.UntilAsync(() => big.State != PromiseState.Pending);

        Assert.Equal(["/thumb.png", "/big.png"], _web.Requests.Select(r => r.Path));
        Assert.Equal(PromiseState.Resolved, thumb.State);
    }

    [Fact]
    public async Task The_three_hundred_and_first_picture_empties_the_cache_and_releases_what_it_held()
    {
        var factory = new CountingFactory();
        using var service = new PictureService
        {
            RoutineRunnerService = _frames.Routines,
            TextureFactory = factory,
            Transfer = new WebTransfer(new HttpClient(new PictureHandler(PictureBytes.Png(2, 2)))),
        };
        Promise<ITexture>? last = null;
        // Fills the cache exactly to its limit, which must not release anything yet.
        for (var i = 0; i < PictureService.CacheLimit; i++)
        {
            last = service.Load("http://pictures.example/" + i + ".png");
        }

        await _frames.UntilAsync(() => last!.State != PromiseState.Pending);
        Assert.Equal(PictureService.CacheLimit, service.CachedCount);
        Assert.Equal(0, factory.Released);

        var extra = service.Load("http://pictures.example/extra.png");
        await _frames.UntilAsync(() => extra.State != PromiseState.Pending);

        // The extra picture clears the full cache and is then stored itself, which leaves one
        // entry. It must not be among the released ones.
        Assert.Equal(1, service.CachedCount);
        Assert.Equal(PictureService.CacheLimit, factory.Released);
        Assert.False(((CountingTexture)extra.Value).IsReleased);
    }

    [Fact]
    public async Task Emptying_the_cache_keeps_held_pictures_until_their_last_holder_lets_go()
    {
        var factory = new CountingFactory();
        using var service = new PictureService
        {
            RoutineRunnerService = _frames.Routines,
            TextureFactory = factory,
            Transfer = new WebTransfer(new HttpClient(new PictureHandler(PictureBytes.Png(2, 2)))),
        };
        var shown = service.Load("http://pictures.example/shown.png");
        await _frames.UntilAsync(() => shown.State != PromiseState.Pending);
        var picture = (CountingTexture)shown.Value;
        // Held twice on purpose, so that releasing once must not be enough.
        service.Hold(picture);
        service.Hold(picture);
        Promise<ITexture>? last = null;
        // Runs CacheLimit + 1 times. The shown picture and the first CacheLimit - 1 loads fill the
        // cache, the next load empties it, and the last one joins the new cache.
        for (var i = 0; i <= PictureService.CacheLimit; i++)
        {
            last = service.Load("http://pictures.example/" + i + ".png");
        }

        await _frames.UntilAsync(() => last!.State != PromiseState.Pending);
        // CacheLimit pictures were dropped when the cache was emptied, but the held one is spared,
        // hence one fewer.
        Assert.Equal(PictureService.CacheLimit - 1, factory.Released);
        Assert.False(picture.IsReleased, "a held picture outlives the emptied cache");

        service.Release(picture);
        Assert.False(picture.IsReleased, "one holder is left");
        // The picture is no longer cached, so letting go of the last hold disposes it at once.
        service.Release(picture);
        Assert.True(picture.IsReleased);
        Assert.Equal(0, service.HeldCount);

        // The last loaded picture came after the emptying and is still cached. The cache keeps it
        // alive even with no holder.
        var cached = (CountingTexture)last!.Value;
        service.Hold(cached);
        service.Release(cached);
        Assert.False(cached.IsReleased, "a picture still in the cache stays when its holder lets go");
    }

    [Fact]
    public async Task A_picture_beyond_the_size_cap_is_not_read()
    {
        using var service = new PictureService
        {
            RoutineRunnerService = _frames.Routines,
            TextureFactory = new HeadlessTextureFactory(),
            Transfer = new WebTransfer(new HttpClient(new PictureHandler(new byte[PictureService.MaxPictureBytes + 1]))),
        };

        var promise = service.Load("https://pictures.example/huge.png");
        await _frames.UntilAsync(() => promise.State != PromiseState.Pending);

        Assert.Equal(PromiseState.Failed, promise.State);
        Assert.Equal(0, service.CachedCount);
    }

    public void Dispose()
    {
        _service.Dispose();
        _web.Dispose();
    }

    /// <summary>
    /// Answers every address with the same bytes and no network, which keeps hundreds of loads
    /// quick. Each call builds a new response, since a response and its content can be disposed
    /// after use.
    /// </summary>
    private sealed class PictureHandler(byte[] body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
    }

    private sealed class CountingFactory : ITextureFactory
    {
        /// <summary>
        /// Keeps every texture ever made, so releases can still be counted after the service has
        /// dropped its own references.
        /// </summary>
        private readonly List<CountingTexture> _made = [];

        public int Released => _made.Count(t => t.IsReleased);

        /// <summary>
        /// Ignores the bytes and always succeeds, giving each download its own texture to follow.
        /// </summary>
        public ITexture? FromImageBytes(ReadOnlySpan<byte> encoded)
        {
            var texture = new CountingTexture();
            _made.Add(texture);
            return texture;
        }
    }

    private sealed class CountingTexture : ITexture, IDisposable
    {
        public int Width => 2;

        public int Height => 2;

        public bool IsReleased { get; private set; }

        /// <summary>
        /// Only sets a flag, so a test can still inspect the texture after its release.
        /// </summary>
        public void Dispose() => IsReleased = true;
    }
}
