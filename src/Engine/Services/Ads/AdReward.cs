/*
 * Carries the label and amount passed to reward handlers.
 */
namespace Engine.Services;

public sealed record AdReward(string Label, int Amount);
