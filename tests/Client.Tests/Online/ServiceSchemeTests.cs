using Tovaline.Rules.Online;

namespace Tovaline.Client.Tests.Online;

public sealed class ServiceSchemeTests
{
    [Theory]
    [InlineData("127.0.0.1:5000", "http://")]
    [InlineData("127.8.9.1", "http://")]
    [InlineData("localhost:80", "http://")]
    [InlineData("[::1]:443", "http://")]
    [InlineData("cdn.example", "https://")]
    [InlineData("10.0.0.1:80", "https://")]
    [InlineData("127.0.0.1.example", "https://")]
    [InlineData("", "https://")]
    public void Only_a_loopback_host_is_spoken_to_in_plain_http(string host, string scheme) =>
        Assert.Equal(scheme, ServiceScheme.For(host));
}
