namespace Corvane.Platewise.AppCore;

/// <summary>The publisher's services (ads, analytics, consent), set up once at boot by their one call.</summary>
public interface IPublisherServices
{
    void Setup();
}
