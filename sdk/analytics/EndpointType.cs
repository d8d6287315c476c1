namespace Quillon;

/// <summary>Which analytics endpoint an <see cref="Endpoint"/> is.</summary>
public enum EndpointType
{
    /// <summary>No particular endpoint.</summary>
    Default = 0,

    /// <summary>The endpoint of the first collector (<see cref="BigqueryEndpoint"/>).</summary>
    Bigquery = 1,

    /// <summary>The endpoint of the second collector (<see cref="SnowflakeEndpoint"/>).</summary>
    Snowflake = 2,
}
