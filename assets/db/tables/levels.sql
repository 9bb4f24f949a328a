CREATE TABLE "levels" (
    "levelid" integer PRIMARY KEY AUTOINCREMENT,
    "experience" integer,
    "bonous_Coins" integer,
    "bonous_bucks" integer,
    "c1" integer,
    "c2" integer,
    "c3" integer,
    "c4" integer,
    "c5" integer
);
