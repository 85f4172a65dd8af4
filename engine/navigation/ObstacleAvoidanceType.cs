namespace Torquetown.Engine;

/// <summary>How carefully an agent steers round other agents: not at all, or looking ahead further at each level.</summary>
public enum ObstacleAvoidanceType { NoObstacleAvoidance, LowQualityObstacleAvoidance, MedQualityObstacleAvoidance, GoodQualityObstacleAvoidance, HighQualityObstacleAvoidance }
