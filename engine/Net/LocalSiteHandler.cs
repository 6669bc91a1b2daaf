namespace Hoistworks.Engine.Net;

/// <summary>The first handler of every download: registered local hosts are answered here, the rest go on.</summary>
sealed class LocalSiteHandler : DelegatingHandler
{
    public LocalSiteHandler(HttpMessageHandler inner) : base(inner) { }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri != null && LocalSites.TryAnswer(request.RequestUri, out var response))
        {
            response.RequestMessage = request;
            return Task.FromResult(response);
        }
        return base.SendAsync(request, cancellationToken);
    }
}
