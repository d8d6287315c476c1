/*
 * Checks how HttpClientFormPoster turns HTTP outcomes into an HttpPostResult, without using a
 * network. Each test builds an HttpClient on a StubHandler, whose delegate receives the request
 * the poster made and decides the answer: a status code, a failed task or a captured body. The
 * poster reports failures through its result, so callers look at Result, StatusCode and Error and
 * need not catch these exceptions.
 */
using System.Net;
using Platform.Analytics;

namespace Tests.Platform.Analytics;

public sealed class HttpClientFormPosterTests
{
    private static readonly Uri Url = new("https://collector.test/event");

    [Theory]
    [InlineData(200, HttpRequestResult.Success)]
    [InlineData(204, HttpRequestResult.Success)]
    [InlineData(404, HttpRequestResult.ProtocolError)]
    [InlineData(500, HttpRequestResult.ProtocolError)]
    public async Task Status_codes_map_to_results(int status, HttpRequestResult expected)
    {
        using var client = new HttpClient(new StubHandler(_ => Task.FromResult(new HttpResponseMessage((HttpStatusCode)status))));
        using var poster = new HttpClientFormPoster(client);

        var result = await poster.PostFormAsync(Url, [new("datas", "[]")]);

        Assert.Equal(expected, result.Result);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(expected != HttpRequestResult.Success, result.IsTransportOrStatusError);
        // A status error has to name its number in the text, for example 404, so that a log line
        // alone shows what the server answered.
        if (expected == HttpRequestResult.ProtocolError)
        {
            Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), result.Error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// HttpClient reports its own timeout as a TaskCanceledException. That message is replaced by a
    /// fixed text, while the message of an HttpRequestException is passed on as it is.
    /// </summary>
    public static TheoryData<Exception, string> Failures => new()
    {
        { new HttpRequestException("Name or service not known"), "Name or service not known" },
        { new TaskCanceledException("timed out"), "Request timeout" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Transport_failures_are_connection_errors_not_exceptions(Exception failure, string error)
    {
        using var client = new HttpClient(new StubHandler(_ => Task.FromException<HttpResponseMessage>(failure)));
        using var poster = new HttpClientFormPoster(client);

        var result = await poster.PostFormAsync(Url, [new("datas", "[]")]);

        // No response arrived, so the status code is 0. Comparing the whole result checks all
        // three values at once.
        Assert.Equal(new HttpPostResult(HttpRequestResult.ConnectionError, 0, error), result);
    }

    [Fact]
    public async Task The_form_is_url_encoded_and_round_trips()
    {
        // The text contains the characters that have a meaning in a form: a bare & would start a
        // new field, and a bare + would be decoded as a space.
        const string body = "[{\"a\":\"x&y=z+1 é\"},{\"b\":2}]";
        string? contentType = null;
        string? sent = null;
        using var client = new HttpClient(new StubHandler(async request =>
        {
            contentType = request.Content!.Headers.ContentType?.MediaType;
            sent = await request.Content.ReadAsStringAsync();
            Assert.Equal(HttpMethod.Post, request.Method);
            Assert.Equal(Url, request.RequestUri);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }));
        using var poster = new HttpClientFormPoster(client);

        await poster.PostFormAsync(Url, [new("datas", body)]);

        Assert.Equal("application/x-www-form-urlencoded", contentType);
        Assert.StartsWith("datas=", sent, StringComparison.Ordinal);
        // Past the field name no bare & may remain, or a server would read the body as several
        // fields; decoding must then give back the exact text.
        Assert.DoesNotContain("&", sent!["datas=".Length..], StringComparison.Ordinal);
        Assert.Equal(body, WebUtility.UrlDecode(sent!["datas=".Length..]));
    }

    /// <summary>
    /// Overriding SendAsync is enough to answer for the network. The delegate's task is returned
    /// unchanged, so a faulted task reaches the client as a transport failure would.
    /// </summary>
    private sealed class StubHandler(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => answer(request);
    }
}
