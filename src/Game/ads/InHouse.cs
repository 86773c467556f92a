/// <summary>The kind of an in-house advertisement view.</summary>
public enum InHouse { TopBanner = 0, SmartBanner = 1, Icon = 2, Big = 3, Native = 4, InhouseAd = 5, AppOpen = 6 }
