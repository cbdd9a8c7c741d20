/*
 * Checks IpAddressText.TryRead from both sides: one theory feeds it single IPv4 and IPv6 addresses
 * and compares the text it gives back, the other feeds it near misses and expects false.
 */
using Barbershop.Platform.Web;

namespace Barbershop.Platform.Tests.Web;

public class IpAddressTextTests
{
    /// <summary>
    /// Surrounding white space is dropped, and IPv6 comes back in lower case with its zero groups
    /// compressed: 2001:DB8:0:0::1 becomes 2001:db8::1.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData(" 203.0.113.7\r\n", "203.0.113.7")]
    [InlineData("0.0.0.0", "0.0.0.0")]
    [InlineData("255.255.255.255", "255.255.255.255")]
    [InlineData("::1", "::1")]
    [InlineData("2001:DB8:0:0::1", "2001:db8::1")]
    [InlineData("::ffff:192.0.2.1", "::ffff:192.0.2.1")]
    public void Plain_addresses_are_read_in_their_usual_form(string text, string normal)
    {
        Assert.True(IpAddressText.TryRead(text, out var read));
        Assert.Equal(normal, read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("1.2.3")]
    [InlineData("0x7f.0.0.1")]
    [InlineData("01.2.3.4")]
    [InlineData("256.1.1.1")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1.2.3.4:80")]
    [InlineData("1.2.3.4/../admin")]
    [InlineData("1.2.3.4?x=1")]
    [InlineData("1.2.3.4 5.6.7.8")]
    [InlineData("::1%eth0")]
    [InlineData("[::1]")]
    [InlineData("::ffff:1.2.3")]
    [InlineData("2001:db8::1::2")]
    [InlineData("<html>203.0.113.7</html>")]
    [InlineData("localhost")]
    [InlineData("１.２.３.４")]
    public void Anything_else_is_refused(string text) => Assert.False(IpAddressText.TryRead(text, out _));
}
